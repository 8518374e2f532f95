/*
 * Builds the action set that the input tests hand to their hosts, by asking one switch for the
 * keys and buttons of each enum value. Tests rely on these exact defaults, so a change here can
 * break their expectations.
 */
using Vexlark.Engine.Input;

namespace Vexlark.Engine.Tests.Input;

/// <summary>The test game's actions with their default keys and buttons.</summary>
public static class TestActions
{
    public static InputActionSet Set { get; } = InputActionSet.FromEnum<TestAction>(Default);

    /// <summary>
    /// A key may serve several actions: W and Up give both Jump and Up, and Escape gives Pause and
    /// Back. An enum value without an arm of its own gets no bindings.
    /// </summary>
    private static (Key[] Keys, GamepadButtons Buttons) Default(TestAction action) => action switch
    {
        TestAction.Left => ([Key.Left, Key.A], GamepadButtons.DPadLeft | GamepadButtons.LeftStickLeft),
        TestAction.Right => ([Key.Right, Key.D], GamepadButtons.DPadRight | GamepadButtons.LeftStickRight),
        TestAction.Jump => ([Key.Space, Key.W, Key.Up], GamepadButtons.A),
        TestAction.Down => ([Key.S, Key.Down], GamepadButtons.DPadDown | GamepadButtons.LeftStickDown),
        TestAction.Pause => ([Key.Escape], GamepadButtons.Start),
        TestAction.VolumeUp => ([Key.OemPlus, Key.Add], GamepadButtons.None),
        TestAction.VolumeDown => ([Key.OemMinus, Key.Subtract], GamepadButtons.None),
        TestAction.Up => ([Key.Up, Key.W], GamepadButtons.DPadUp | GamepadButtons.LeftStickUp),
        TestAction.Confirm => ([Key.Enter, Key.Space], GamepadButtons.A),
        TestAction.Back => ([Key.Escape, Key.Back], GamepadButtons.B),
        _ => ([], GamepadButtons.None),
    };
}
