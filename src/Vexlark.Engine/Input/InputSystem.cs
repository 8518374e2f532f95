using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Input;

/// <summary>
/// Reads the input back end once at the start of every frame and keeps this frame's and the last frame's
/// device state, so "pressed this frame" and "released this frame" need no bookkeeping in game code.
/// Action bindings, touches and replays build on this.
/// </summary>
public sealed class InputSystem : RuntimeSystem
{
    private RawInputState _current;
    private RawInputState _previous;

    public override int Order => -1000;

    public ref readonly RawInputState Current => ref _current;

    public ref readonly RawInputState Previous => ref _previous;

    public Vector2 PointerPosition => _current.PointerPosition;

    public bool PointerHeld => _current.PointerDown;

    public bool PointerPressed => _current.PointerDown && !_previous.PointerDown;

    public bool PointerReleased => !_current.PointerDown && _previous.PointerDown;

    public bool IsKeyDown(Key key) => _current.Keys.IsDown(key);

    public bool WasKeyPressed(Key key) => _current.Keys.IsDown(key) && !_previous.Keys.IsDown(key);

    public bool WasKeyReleased(Key key) => !_current.Keys.IsDown(key) && _previous.Keys.IsDown(key);

    public bool IsButtonDown(GamepadButtons button) => (_current.Gamepad & button) != 0;

    public bool WasButtonPressed(GamepadButtons button) => (_current.Gamepad & button) != 0 && (_previous.Gamepad & button) == 0;

    /// <summary>
    /// An overlay above everything (a full-screen advert card) owns the devices: the interface and the game
    /// leave them alone while this is set. The overlay sets it while it covers the screen and clears it
    /// when it closes, so the key that closes it is not also seen by what lies below.
    /// </summary>
    public bool IsCapturedByOverlay { get; set; }

    /// <summary>Hooks that turn device state into game actions; they run right after the devices are read.</summary>
    public event Action<InputSystem>? Polled;

    protected internal override void FrameBegin()
    {
        _previous = _current;
        Runtime.InputBackend.Poll(ref _current);
        Polled?.Invoke(this);
    }
}
