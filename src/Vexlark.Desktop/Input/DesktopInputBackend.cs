using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Vexlark.Desktop.Rendering;
using Vexlark.Engine.Input;
using Mouse = Microsoft.Xna.Framework.Input.Mouse;

namespace Vexlark.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse and the first gamepad once a frame. The left mouse button is the primary touch,
/// its position turned from window pixels into canvas pixels. While the window is not focused nothing is
/// held, so a key released elsewhere is not stuck down.
/// </summary>
public sealed class DesktopInputBackend(Func<bool> isActive, Func<CanvasFit> fit) : IInputBackend
{
    private const float StickThreshold = 0.5f;
    private readonly Keys[] _pressed = new Keys[32];
    private int _lastWheel = int.MinValue;
    private bool _lastDown;

    public void Poll(ref RawInputState state)
    {
        state = default;
        var mouse = Mouse.GetState();
        if (_lastWheel == int.MinValue) _lastWheel = mouse.ScrollWheelValue;
        int wheel = mouse.ScrollWheelValue - _lastWheel;
        _lastWheel = mouse.ScrollWheelValue;
        if (!isActive())
        {
            SdlPointer.TakeLeftPress();
            _lastDown = false;
            return;
        }

        var keyboard = Keyboard.GetState();
        int count = Math.Min(keyboard.GetPressedKeyCount(), _pressed.Length);
        keyboard.GetPressedKeys(_pressed);
        for (int i = 0; i < count; i++) state.Keys.Set((Key)(int)_pressed[i], true);

        var f = fit();
        var windowPoint = new Vector2(mouse.X, mouse.Y);
        // While the button is held MonoGame may report where it went down; the window's own events know better.
        if (mouse.LeftButton == ButtonState.Pressed && SdlPointer.TryGetWindowPosition(out int heldX, out int heldY)) windowPoint = new Vector2(heldX, heldY);
        state.PointerPosition = f.ToCanvas(windowPoint);
        state.PointerPresent = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < f.Window.X && mouse.Y < f.Window.Y && f.ContainsCanvasPoint(state.PointerPosition);
        bool down = mouse.LeftButton == ButtonState.Pressed;
        // A click that went down and up between two frames is still a click: this frame sees it down, the next up.
        if (SdlPointer.TakeLeftPress() && !down && !_lastDown) down = true;
        state.PointerDown = down;
        _lastDown = down;
        state.Wheel = wheel / 120f;

        var pad = GamePad.GetState(PlayerIndex.One);
        if (pad.IsConnected) ReadGamepad(pad, ref state);
    }

    internal static void ReadGamepad(GamePadState pad, ref RawInputState state)
    {
        var b = GamepadButtons.None;
        if (pad.Buttons.A == ButtonState.Pressed) b |= GamepadButtons.A;
        if (pad.Buttons.B == ButtonState.Pressed) b |= GamepadButtons.B;
        if (pad.Buttons.X == ButtonState.Pressed) b |= GamepadButtons.X;
        if (pad.Buttons.Y == ButtonState.Pressed) b |= GamepadButtons.Y;
        if (pad.Buttons.Start == ButtonState.Pressed) b |= GamepadButtons.Start;
        if (pad.Buttons.Back == ButtonState.Pressed) b |= GamepadButtons.Back;
        if (pad.Buttons.LeftShoulder == ButtonState.Pressed) b |= GamepadButtons.LeftShoulder;
        if (pad.Buttons.RightShoulder == ButtonState.Pressed) b |= GamepadButtons.RightShoulder;
        if (pad.DPad.Up == ButtonState.Pressed) b |= GamepadButtons.DPadUp;
        if (pad.DPad.Down == ButtonState.Pressed) b |= GamepadButtons.DPadDown;
        if (pad.DPad.Left == ButtonState.Pressed) b |= GamepadButtons.DPadLeft;
        if (pad.DPad.Right == ButtonState.Pressed) b |= GamepadButtons.DPadRight;
        // A stick pushed up reads positive Y (the pad's own sense, not the canvas's).
        var stick = pad.ThumbSticks.Left;
        if (stick.X <= -StickThreshold) b |= GamepadButtons.LeftStickLeft;
        if (stick.X >= StickThreshold) b |= GamepadButtons.LeftStickRight;
        if (stick.Y >= StickThreshold) b |= GamepadButtons.LeftStickUp;
        if (stick.Y <= -StickThreshold) b |= GamepadButtons.LeftStickDown;
        state.Gamepad = b;
        state.LeftStick = stick;
    }
}
