/*
 * Tests event lists, whose calls name a target, a component class and a method as text and are
 * bound to real methods by Resolve. Resolve checks the calls against a ComponentRegistry and
 * returns error texts; Invoke then runs the bound calls in list order. Each call carries a fixed
 * argument or, with the Dynamic kind, takes the value the list is fired with. Door is the
 * registered class here, and its Log shows which calls arrived, in what order and with what value.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Events;

namespace Vexlark.Engine.Tests.Core;

public class EventListTests
{
    public sealed class Door : Component
    {
        public readonly List<string> Log = new();
        public void Open() => Log.Add("open");
        public void Move(float by) => Log.Add("move " + by);
        public void Say(string text) => Log.Add(text);
        public void Aim(Vector2 direction) => Log.Add($"aim {direction.X} {direction.Y}");
        public void Count(float n) => Log.Add("count " + n);
        /// <summary>
        /// The two Pick overloads exist to make a one-argument call ambiguous unless the type of
        /// the fired value is known.
        /// </summary>
        public void Pick(int n) => Log.Add("pick " + n);
        public void Pick(string s) => Log.Add("pick " + s);
    }

    /// <summary>
    /// Door is the only class registered, so a name such as Process fails even though the runtime
    /// has a type of that name.
    /// </summary>
    private static ComponentRegistry Registry() => new ComponentRegistry().With<Door>();

    /// <summary>
    /// The last column is a fragment of the expected message, not all of it. StartCoroutine and
    /// ToString are callable on a Door in C#, yet are refused, so being public is not enough to be
    /// offered. GameObject is not registered either, but gets its own message because objects are
    /// handled apart from component classes.
    /// </summary>
    public static TheoryData<string, string, EventArgumentKind, string> BadCalls => new()
    {
        { "Nope", "Open", EventArgumentKind.None, "no registered component class is named 'Nope'" },
        { "Door", "Close", EventArgumentKind.None, "'Door' has no public operation 'Close' without arguments" },
        { "Door", "Open", EventArgumentKind.String, "'Door' has no public operation 'Open' taking String" },
        { "Door", "StartCoroutine", EventArgumentKind.Object, "no public operation 'StartCoroutine'" },
        { "Door", "ToString", EventArgumentKind.None, "no public operation 'ToString'" },
        { "Process", "Start", EventArgumentKind.None, "no registered component class is named 'Process'" },
        { "GameObject", "Destroy", EventArgumentKind.None, "an object offers only SetActive(bool)" },
    };

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void UnknownClassesAndOperationsAreLoadErrors(string component, string method, EventArgumentKind kind, string expected)
    {
        // The target carries no Door component. Resolve judges the call by the registered class,
        // so the errors come from the names and argument kinds alone.
        var target = new GameObject("Target");
        var list = new EventList();
        list.Calls.Add(new EventCall { Target = target, Component = component, Method = method, Argument = kind });
        var errors = list.Resolve(Registry());
        Assert.Single(errors);
        Assert.Contains(expected, errors[0]);
    }

    [Fact]
    public void CallsFireInOrderWithTheirFixedArguments()
    {
        var target = new GameObject("Target");
        var door = target.AddComponent<Door>();
        var list = new EventList();
        list.Calls.Add(new EventCall { Target = target, Component = "Door", Method = "Say", Argument = EventArgumentKind.String, StringValue = "first" });
        // An Int argument binds to Move(float): the 2 is converted and logged as "move 2".
        list.Calls.Add(new EventCall { Target = target, Component = "Door", Method = "Move", Argument = EventArgumentKind.Int, IntValue = 2 });
        list.Calls.Add(new EventCall { Target = target, Component = "Door", Method = "Open" });
        // GameObject as the component name addresses the target itself, so this call needs no
        // registered class and shows up in ActiveSelf, not in the door's log.
        list.Calls.Add(new EventCall { Target = target, Component = "GameObject", Method = "SetActive", Argument = EventArgumentKind.Bool, BoolValue = false });
        Assert.Empty(list.Resolve(Registry()));
        list.Invoke();
        Assert.Equal(new[] { "first", "move 2", "open" }, door.Log);
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void OnlyComponentClassesCanBeRegistered()
    {
        Assert.Throws<ArgumentException>(() => new ComponentRegistry().Register(typeof(System.Diagnostics.Process)));
        // The base class Component is refused as well as unrelated classes; a registered class has
        // to derive from it.
        Assert.Throws<ArgumentException>(() => new ComponentRegistry().Register(typeof(Component)));
    }

    [Fact]
    public void MarkedCallsTakeTheRunTimeArgumentAndTheOthersKeepTheirOwn()
    {
        var target = new GameObject("Target");
        var door = target.AddComponent<Door>();
        var list = new EventList();
        list.Calls.Add(new EventCall { Target = target, Component = "Door", Method = "Aim", Argument = EventArgumentKind.Dynamic });
        list.Calls.Add(new EventCall { Target = target, Component = "Door", Method = "Say", Argument = EventArgumentKind.String, StringValue = "fixed" });
        list.Calls.Add(new EventCall { Target = target, Component = "Door", Method = "Count", Argument = EventArgumentKind.Dynamic });
        Assert.Empty(list.Resolve(Registry()));
        var warnings = new List<string>();
        var log = new Log();
        log.AddSink((level, m) => { if (level == LogLevel.Warning) warnings.Add(m); });

        list.Invoke(new Vector2(1f, -2f), log);
        // The Vector2 fits Aim but not Count(float), so Count is skipped with a warning while the
        // fixed Say call still runs.
        Assert.Equal(new[] { "aim 1 -2", "fixed" }, door.Log);
        Assert.Single(warnings, w => w.Contains("Door.Count takes a Single, but the list was fired with a Vector2"));

        door.Log.Clear();
        warnings.Clear();
        // Now the int 3 is widened to the float Count wants, giving "count 3", and Aim is the one
        // left out.
        list.Invoke(3, log);
        Assert.Equal(new[] { "fixed", "count 3" }, door.Log);

        door.Log.Clear();
        warnings.Clear();
        // A firing with only a log has no value to pass on, so both Dynamic calls are skipped with
        // one warning each and only the fixed call runs.
        list.Invoke(log);
        Assert.Equal(new[] { "fixed" }, door.Log);
        Assert.Equal(2, warnings.Count(w => w.Contains("this firing has none")));
    }

    /// <summary>
    /// A null firedWith means the type of the fired value is not known at load. Aim then binds
    /// because it is the one candidate with a single parameter, while Pick has two and is an error.
    /// Passing typeof(string) settles Pick on its string overload, and makes Aim fail because it
    /// takes a Vector2.
    /// </summary>
    [Theory]
    [InlineData("Aim", null, "")]
    [InlineData("Aim", typeof(Vector2), "")]
    [InlineData("Aim", typeof(string), "'Door' has no public operation 'Aim' taking String")]
    [InlineData("Open", null, "'Door' has no public operation 'Open' taking one argument")]
    [InlineData("Pick", null, "several operations 'Pick' of one argument")]
    [InlineData("Pick", typeof(string), "")]
    [InlineData("ToString", null, "no public operation 'ToString'")]
    public void ACallTakingTheRunTimeArgumentBindsToAnOperationOfOneParameter(string method, Type? firedWith, string error)
    {
        var list = new EventList();
        list.Calls.Add(new EventCall { Target = new GameObject("Target"), Component = "Door", Method = method, Argument = EventArgumentKind.Dynamic });
        var errors = list.Resolve(Registry(), firedWith);
        if (error.Length == 0) Assert.Empty(errors);
        else Assert.Contains(error, Assert.Single(errors));
    }
}
