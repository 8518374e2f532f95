/*
 * Checks that changed key and button bindings survive in a key-value store, and that the input
 * system copes with stored text that is partial or corrupt. The store outlives the hosts: a test
 * fills it, through a first host or directly, and a host built on it afterwards loads the bindings
 * when its input system is added. The text must therefore be in the store before that point.
 */
using Vexlark.Engine.Data;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Input;

namespace Vexlark.Engine.Tests.Input;

public class InputBindingsTests
{
    /// <summary>
    /// Clears the other keys first, so the answer depends on this key alone. It also steps the host
    /// by one frame.
    /// </summary>
    private static bool Holds(HeadlessHost host, Key key, TestAction action)
    {
        var input = host.Runtime.GetOrAddSystem<GameInput>();
        host.Input.Next.Keys.Clear();
        host.Input.Next.Keys.Set(key, true);
        host.Step();
        return input.IsHeld(action);
    }

    [Fact]
    public void ChangedBindingsRoundTripThroughTheStore()
    {
        var store = new MemoryKeyValueStore();
        // The first host is disposed before the second is built, so the store is all that links
        // them.
        using (var first = new HeadlessHost(store: store, actions: TestActions.Set))
        {
            var input = first.Runtime.GetOrAddSystem<GameInput>();
            input.Bindings.SetKeys(TestAction.Jump, Key.J, Key.K);
            input.Bindings.SetButtons(TestAction.Jump, GamepadButtons.X | GamepadButtons.Y);
            input.Bindings.RemoveKey(TestAction.Left, Key.A);
            input.SaveBindings();
        }

        using var second = new HeadlessHost(store: store, actions: TestActions.Set);
        var loaded = second.Runtime.GetOrAddSystem<GameInput>().Bindings;

        Assert.Equal([Key.J, Key.K], loaded.KeysFor(TestAction.Jump));
        Assert.Equal(GamepadButtons.X | GamepadButtons.Y, loaded.ButtonsFor(TestAction.Jump));
        Assert.Equal([Key.Left], loaded.KeysFor(TestAction.Left));
        Assert.True(Holds(second, Key.K, TestAction.Jump));
        Assert.False(Holds(second, Key.Space, TestAction.Jump));
        // Bindings belong to the action, not the key: taking Space from Jump leaves it bound to
        // Confirm.
        Assert.True(Holds(second, Key.Space, TestAction.Confirm));
    }

    [Fact]
    public void ActionsTheStoredTextLeavesOutKeepTheirDefaults()
    {
        var store = new MemoryKeyValueStore();
        // The part after the bar lists the buttons; here Jump gets the key J and no button.
        store.SetString(GameInput.BindingsKey, "Jump=J|");
        using var host = new HeadlessHost(store: store, actions: TestActions.Set);

        Assert.True(Holds(host, Key.J, TestAction.Jump));
        Assert.True(Holds(host, Key.D, TestAction.Right));
    }

    /// <summary>
    /// Each row pairs a stored text with a part of the message it must cause. "2" is refused
    /// although it is Jump's number, since only names are accepted.
    /// </summary>
    [Theory]
    [InlineData("garbage", "not Action=keys|buttons")]
    [InlineData("Jump=Space", "not Action=keys|buttons")]
    [InlineData("Jmp=Space|", "no action is named \"Jmp\"")]
    [InlineData("Jump=Spcae|", "no key is named \"Spcae\"")]
    [InlineData("Jump=Space|Z", "no gamepad button is named \"Z\"")]
    [InlineData("Jump=Space|;Jump=W|", "action Jump is bound twice")]
    [InlineData("2=Space|", "no action is named \"2\"")]
    [InlineData("", "the text is empty")]
    public void CorruptStoredBindingsAreLoggedAndTheDefaultsUsed(string stored, string problem)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(GameInput.BindingsKey, stored);
        var log = new Vexlark.Engine.Diagnostics.Log();
        var errors = new List<string>();
        log.AddSink((level, message) => errors.Add(message));
        using var host = new HeadlessHost(store: store, log: log, actions: TestActions.Set);

        host.Runtime.GetOrAddSystem<GameInput>();

        var error = Assert.Single(errors);
        Assert.Contains("InputBindings", error);
        Assert.Contains(problem, error);
        Assert.True(Holds(host, Key.Space, TestAction.Jump));
    }
}
