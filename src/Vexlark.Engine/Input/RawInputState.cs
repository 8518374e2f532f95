using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Input;

/// <summary>
/// What the devices report in one frame, before any binding: held keys, the primary pointer (the left mouse
/// button stands for the first touch) in canvas pixels, and the first gamepad.
/// </summary>
public struct RawInputState
{
    public KeySet Keys;
    public Vector2 PointerPosition;
    public bool PointerDown;
    /// <summary>The pointer is over the canvas at all (a mouse outside the window is not).</summary>
    public bool PointerPresent;
    public float Wheel;
    public GamepadButtons Gamepad;
    public Vector2 LeftStick;
}
