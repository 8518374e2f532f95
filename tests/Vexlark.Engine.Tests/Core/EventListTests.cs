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
    }

    private static ComponentRegistry Registry() => new ComponentRegistry().With<Door>();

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
        list.Calls.Add(new EventCall { Target = target, Component = "Door", Method = "Move", Argument = EventArgumentKind.Int, IntValue = 2 });
        list.Calls.Add(new EventCall { Target = target, Component = "Door", Method = "Open" });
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
        Assert.Throws<ArgumentException>(() => new ComponentRegistry().Register(typeof(Component)));
    }
}
