/*
 * Packs gamepad buttons into one value, a bit each, so InputSystem.IsButtonDown with a combined
 * mask is true when any of them is held.
 */
namespace Vexlark.Engine.Input;

[Flags]
public enum GamepadButtons
{
    None = 0,
    A = 1 << 0,
    B = 1 << 1,
    X = 1 << 2,
    Y = 1 << 3,
    Start = 1 << 4,
    Back = 1 << 5,
    DPadUp = 1 << 6,
    DPadDown = 1 << 7,
    DPadLeft = 1 << 8,
    DPadRight = 1 << 9,
    LeftShoulder = 1 << 10,
    RightShoulder = 1 << 11,
    /// <summary>
    /// Stick directions take bits too, so an action's DefaultButtons can name them like buttons.
    /// </summary>
    LeftStickLeft = 1 << 12,
    LeftStickRight = 1 << 13,
    LeftStickUp = 1 << 14,
    LeftStickDown = 1 << 15,
}
