/*
 * Gives the game's actions their default keys and gamepad buttons and offers the result as one
 * shared set. Set hands the Default method to InputActionSet.FromEnum, so GameAction and the
 * switch below have to be changed together. Several actions share a key, and the readers tell them
 * apart by context: KeyboardControls reads the play actions, MenuNavigation the menu ones.
 */
using Vexlark.Engine.Input;

namespace Vexlark.Game.Player;

/// <summary>The game's actions for the engine's input: their names, replay bits and default keys and buttons.</summary>
public static class GameActions
{
    /// <summary>
    /// Built once when the class is initialised; later reads return the same instance.
    /// </summary>
    public static InputActionSet Set { get; } = InputActionSet.FromEnum<GameAction>(Default);

    /// <summary>
    /// One press can count for several actions: the up arrow is Jump, Up and MenuUp, Escape is
    /// Pause, Back and MenuBack. An action without its own arm falls to the last one and has no
    /// default key or button.
    /// </summary>
    private static (Key[] Keys, GamepadButtons Buttons) Default(GameAction action) => action switch
    {
        GameAction.Left => ([Key.Left, Key.A], GamepadButtons.DPadLeft | GamepadButtons.LeftStickLeft),
        GameAction.Right => ([Key.Right, Key.D], GamepadButtons.DPadRight | GamepadButtons.LeftStickRight),
        GameAction.Jump => ([Key.Space, Key.W, Key.Up], GamepadButtons.A),
        GameAction.Down => ([Key.S, Key.Down], GamepadButtons.DPadDown | GamepadButtons.LeftStickDown),
        GameAction.Pause => ([Key.Escape], GamepadButtons.Start),
        GameAction.VolumeUp => ([Key.OemPlus, Key.Add], GamepadButtons.None),
        GameAction.VolumeDown => ([Key.OemMinus, Key.Subtract], GamepadButtons.None),
        GameAction.Up => ([Key.Up, Key.W], GamepadButtons.DPadUp | GamepadButtons.LeftStickUp),
        GameAction.Confirm => ([Key.Enter, Key.Space], GamepadButtons.A),
        GameAction.Back => ([Key.Escape, Key.Back], GamepadButtons.B),
        GameAction.Retry => ([Key.R], GamepadButtons.Y),
        GameAction.MenuLeft => ([Key.Left], GamepadButtons.DPadLeft | GamepadButtons.LeftStickLeft),
        GameAction.MenuRight => ([Key.Right], GamepadButtons.DPadRight | GamepadButtons.LeftStickRight),
        GameAction.MenuUp => ([Key.Up], GamepadButtons.DPadUp | GamepadButtons.LeftStickUp),
        GameAction.MenuDown => ([Key.Down], GamepadButtons.DPadDown | GamepadButtons.LeftStickDown),
        GameAction.MenuPress => ([Key.Enter], GamepadButtons.A),
        GameAction.MenuBack => ([Key.Escape, Key.Back], GamepadButtons.B),
        GameAction.MenuPagePrevious => ([Key.PageUp], GamepadButtons.LeftShoulder),
        GameAction.MenuPageNext => ([Key.PageDown], GamepadButtons.RightShoulder),
        _ => ([], GamepadButtons.None),
    };
}
