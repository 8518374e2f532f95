using Microsoft.Xna.Framework;
using Vexlark.Engine.Hosting;

namespace Vexlark.Engine.Input;

/// <summary>
/// The input game code reads: the game's actions (pressed, held, released this frame), the primary pointer and
/// the touch it stands for. Each frame starts from the devices through <see cref="Bindings"/>, or from
/// <see cref="Source"/> when a test or a replay feeds the actions directly.
/// </summary>
public sealed class GameInput : RuntimeSystem
{
    public const string BindingsKey = "InputBindings";

    /// <summary>A press this soon after the last touch ended, and this close to where it began, counts as the next tap.</summary>
    public const double TapInterval = 0.3;
    public const float TapSlop = 10f;

    private InputSystem? _devices;
    private ActionFrame _current;
    private ActionFrame _previous;
    private int _fedFrames;

    private bool _touchActive;
    private bool _waitForRelease;
    private int _touchCount;
    private Touch _touch;
    private Vector2 _touchStart;
    private double _lastTouchEnd = double.NegativeInfinity;
    private Vector2 _lastTouchStart;
    private int _lastTapCount;

    public override int Order => -990;

    /// <summary>The game's actions (the runtime's <see cref="RuntimeOptions.Actions"/>).</summary>
    public InputActionSet Actions => Runtime.Actions;

    /// <summary>The keys and buttons of the game's actions, read from the store when the system is added.</summary>
    public InputBindings Bindings { get; private set; } = new(InputActionSet.Empty);

    /// <summary>Feeds actions in place of the devices (a script or a replay); null reads the devices.</summary>
    public IActionSource? Source
    {
        get => field;
        set
        {
            field = value;
            _fedFrames = 0;
        }
    }

    public ActionFrame Current => _current;

    public ActionFrame Previous => _previous;

    /// <summary>After this frame's input is known, before any component runs: recorders listen here.</summary>
    public event Action<GameInput>? Updated;

    public bool IsHeld<TAction>(TAction action) where TAction : struct, Enum => _current.IsHeld(action);

    public bool WasPressed<TAction>(TAction action) where TAction : struct, Enum => _current.IsHeld(action) && !_previous.IsHeld(action);

    public bool WasReleased<TAction>(TAction action) where TAction : struct, Enum => !_current.IsHeld(action) && _previous.IsHeld(action);

    public Vector2 PointerPosition => _current.PointerPosition;

    public bool PointerHeld => _current.PointerDown;

    public bool PointerPressed => _current.PointerDown && !_previous.PointerDown;

    public bool PointerReleased => !_current.PointerDown && _previous.PointerDown;

    /// <summary>Mouse button 0 is the primary pointer (the first touch); other buttons are never reported.</summary>
    public bool GetMouseButton(int button) => button == 0 && PointerHeld;

    public bool GetMouseButtonDown(int button) => button == 0 && PointerPressed;

    public bool GetMouseButtonUp(int button) => button == 0 && PointerReleased;

    public Vector2 MousePosition => _current.PointerPosition;

    /// <summary>Touches this frame; a touch that ended is still counted in the frame it ended. Fingers a script adds (<see cref="IExtraTouchSource"/>) come after the primary touch.</summary>
    public int TouchCount => _touchCount + ExtraTouchCount;

    private int ExtraTouchCount => Source is IExtraTouchSource extra ? extra.ExtraTouchCount : 0;

    public Touch GetTouch(int index)
    {
        int count = TouchCount;
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {count} touches this frame.");
        if (index < _touchCount) return _touch;
        return ((IExtraTouchSource)Source!).GetExtraTouch(index - _touchCount);
    }

    /// <summary>Reads the bindings from the store; a corrupt value is logged and the defaults are used.</summary>
    public void LoadBindings()
    {
        var store = Runtime.Store;
        Bindings.ResetToDefaults();
        if (!store.HasKey(BindingsKey)) return;
        var text = store.GetString(BindingsKey, "");
        var loaded = InputBindings.Parse(text, Actions, out var error);
        if (loaded is null)
        {
            Runtime.Log.Error($"The stored input bindings (\"{BindingsKey}\") are corrupt: {error}; the default bindings are used.");
            return;
        }
        Bindings.CopyFrom(loaded);
    }

    public void SaveBindings()
    {
        Runtime.Store.SetString(BindingsKey, Bindings.ToText());
        // Written off this thread at once; a burst of changes becomes one write.
        Runtime.Store.Commit();
    }

    protected internal override void OnAttached()
    {
        // The actions are read from the devices through the device input, added with this when missing.
        _devices = Runtime.GetOrAddSystem<InputSystem>();
        Bindings = new InputBindings(Actions);
        LoadBindings();
    }

    protected internal override void FrameBegin()
    {
        _previous = _current;
        if (Source is { } source)
        {
            source.Fill(++_fedFrames, ref _current);
            _current.Actions &= Actions.AllBits;
        }
        else
        {
            _devices ??= Runtime.GetSystem<InputSystem>();
            if (_devices is null) _current = default;
            else
            {
                ref readonly var raw = ref _devices.Current;
                _current.Actions = Bindings.Evaluate(raw);
                _current.PointerPosition = raw.PointerPosition;
                _current.PointerDown = raw.PointerDown;
            }
        }
        UpdateTouch();
        Updated?.Invoke(this);
    }

    private void UpdateTouch()
    {
        bool down = _current.PointerDown;
        var position = _current.PointerPosition;
        double now = Runtime.Time.UnscaledTime;
        _touchCount = 0;
        if (_waitForRelease)
        {
            // A cancelled touch is over; the finger must lift before a new one can begin.
            if (!down) _waitForRelease = false;
            return;
        }
        if (!_touchActive)
        {
            if (!down) return;
            bool again = now - _lastTouchEnd <= TapInterval + 1e-9 && Vector2.Distance(position, _lastTouchStart) <= TapSlop;
            _touchActive = true;
            _touchStart = position;
            _touch = new Touch { FingerId = 0, Position = position, Phase = TouchPhase.Began, TapCount = again ? _lastTapCount + 1 : 1 };
            _touchCount = 1;
            return;
        }
        var delta = position - _touch.Position;
        TouchPhase phase;
        if (!Runtime.HasFocus)
        {
            phase = TouchPhase.Canceled;
            _touchActive = false;
            _waitForRelease = down;
            _lastTouchEnd = double.NegativeInfinity;
        }
        else if (!down)
        {
            phase = TouchPhase.Ended;
            _touchActive = false;
            _lastTouchEnd = now;
            _lastTouchStart = _touchStart;
            _lastTapCount = _touch.TapCount;
        }
        else phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        _touch = new Touch { FingerId = 0, Position = position, DeltaPosition = delta, Phase = phase, TapCount = _touch.TapCount };
        _touchCount = 1;
    }

    protected internal override void HashState(StateHasher hasher)
    {
        hasher.Add(_current.Actions);
        hasher.Add(_current.PointerPosition);
        hasher.Add(_current.PointerDown);
    }
}
