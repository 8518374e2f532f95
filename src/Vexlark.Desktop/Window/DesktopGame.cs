/*
 * Hosts the engine in a MonoGame window. Initialize builds the render, audio and input backends
 * and starts the session with them; after that Update advances the engine by one tick and Draw
 * renders the result. Ending is spread over several steps: Update only marks the last frame as
 * due, Draw shows that frame, saves the screenshot and calls Exit, and OnExiting finishes the
 * session. Closing the window from outside goes straight to OnExiting, which makes up for the
 * missing screenshot. Failures on the way out are stored in Failure instead of being thrown.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Vexlark.Desktop.Audio;
using Vexlark.Desktop.CommandLine;
using Vexlark.Desktop.Hosting;
using Vexlark.Desktop.Input;
using Vexlark.Desktop.Rendering;

using Vexlark.Engine.Cameras;
using Vexlark.Engine.Core;

namespace Vexlark.Desktop.Window;

/// <summary>
/// The window and its loop. MonoGame's fixed-step update runs one engine frame per call at the frame rate
/// the game asks for (60 by default); each draw renders the engine's systems in order. Focus changes reach
/// the engine, and closing the window is the application quitting.
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    /// <summary>
    /// The largest shake on each axis, reached at the start of a vibration.
    /// </summary>
    private const float ShakePixels = 10f;
    private readonly LaunchOptions _options;
    private readonly DesktopEnvironment _environment;
    private readonly Func<bool> _quitSignalled;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Random _shakeRandom = new();
    private SpriteBatchRenderBackend? _render;
    private OpenAlAudioBackend? _audio;
    private DesktopSession? _session;
    /// <summary>
    /// The keyboard as of the previous update, so a key held down counts as one press.
    /// </summary>
    private KeyboardState _lastKeys;
    // What the game asked for during the last frame; the window switches at its next update.
    private bool? _pendingFullScreen;
    /// <summary>
    /// Set by Update once no further tick may run; the next Draw then ends the game.
    /// </summary>
    private bool _lastFrameDue;
    /// <summary>
    /// Set before the attempt, so a failed save isn't tried again in OnExiting.
    /// </summary>
    private bool _screenshotTaken;
    private float _vibrateLeft;
    private float _vibrateTotal;
    private int _appliedFrameRate;

    /// <summary>
    /// Only window settings are made here. The session waits for Initialize, because the render
    /// backend needs the graphics device.
    /// </summary>
    public DesktopGame(LaunchOptions options, DesktopEnvironment environment, Func<bool> quitSignalled)
    {
        _options = options;
        _environment = environment;
        _quitSignalled = quitSignalled;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = !options.Uncapped,
            HardwareModeSwitch = false,
        };
        Window.Title = "Vexlark";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        IsFixedTimeStep = !options.Uncapped;
        // Also gives _appliedFrameRate a value before the first uncapped update divides by it.
        ApplyFrameRate(60);
    }

    /// <summary>After every drawn frame, on the loop's thread (a benchmark measures between two of them).</summary>
    public event Action? FrameDrawn;

    /// <summary>
    /// Null until OnExiting has finished the session, and still null if finishing failed.
    /// </summary>
    public string? ReportLine { get; private set; }

    /// <summary>The running game once the window is up (benchmarks read and redraw its frames).</summary>
    public Runtime? Runtime => _session?.Runtime;

    /// <summary>The colour the frame is cleared to: the camera's background, black with no camera.</summary>
    public Color ClearColor => _session is { Runtime: var rt } && rt.MainCamera is not null ? rt.GetOrAddSystem<CameraRig>().BackgroundColor : Color.Black;

    /// <summary>Set when quitting failed to do something asked for (the screenshot, the recording).</summary>
    public StartupException? Failure { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        _render = new SpriteBatchRenderBackend(GraphicsDevice, _environment.ContentRoot, _environment.Log);
        _audio = new OpenAlAudioBackend(_environment.ContentRoot, _environment.Log);
        // Passed as functions so that input reads the focus and the fit at the time of each query,
        // not those at start-up.
        var input = new DesktopInputBackend(() => IsActive, () => _render.Fit);
        _session = DesktopSession.Start(_options, _environment, _render, _audio, input);
        _session.Platform.Vibrated += OnVibrate;
        // Only noted here: the request arrives while the engine is running a frame, and
        // HandleWindowKeys applies it at the start of the next update.
        _session.Platform.FullScreenChanged += value => _pendingFullScreen = value;
        _environment.Log.Info($"Window open: {GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight}, {GraphicsDevice.Adapter.Description}.");
    }

    protected override void Update(GameTime gameTime)
    {
        var session = _session!;
        HandleWindowKeys();
        // Uncapped, every frame is one step of the game's own rate, as in a headless run.
        float delta = _options.Uncapped ? 1f / _appliedFrameRate : (float)gameTime.ElapsedGameTime.TotalSeconds;
        UpdateVibration(delta);
        // A fixed-step loop may call Update several times before one Draw. Without this test the
        // engine would run past the frame meant to be the last: with Frames at 100, the drawn and
        // saved frame has to be number 100.
        if (!_lastFrameDue)
        {
            // A frame time fixed by the session takes precedence over the measured one.
            session.Runtime.Tick(session.FixedFrameTime ?? delta);
            // A target of zero or less leaves the current rate in place, which also keeps
            // ApplyFrameRate from dividing by zero.
            if (session.Runtime.Time.TargetFrameRate is > 0 and var rate && rate != _appliedFrameRate) ApplyFrameRate(rate);
            if (_options.Frames is { } n && session.Runtime.Time.FrameCount >= n) _lastFrameDue = true;
            if (session.Platform.QuitRequested || _quitSignalled() || session.ReplayFinished) _lastFrameDue = true;
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        DrawFrame();
        if (_lastFrameDue)
        {
            // Taken right after drawing and before the loop presents the frame, while the back
            // buffer still holds it.
            TakeScreenshot();
            Exit();
        }
        base.Draw(gameTime);
        FrameDrawn?.Invoke();
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        // The session may not exist yet when the window first gains focus.
        _session?.Runtime.SetFocus(true);
        base.OnActivated(sender, args);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        _session?.Runtime.SetFocus(false);
        base.OnDeactivated(sender, args);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (_session is not null)
        {
            if (!_screenshotTaken && _options.ScreenshotFile is not null)
            {
                // Closed from outside (window button, signal): the last frame is drawn again to be saved.
                DrawFrame();
                TakeScreenshot();
            }
            try
            {
                ReportLine = _session.Finish();
            }
            catch (StartupException e)
            {
                // Kept rather than thrown, so the gamepad is still stopped and the base class
                // still told. It replaces an earlier screenshot failure.
                Failure = e;
            }
        }
        // The motors would otherwise keep running when the game ends in the middle of a vibration.
        GamePad.SetVibration(PlayerIndex.One, 0f, 0f);
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The session goes first because it was started with the two backends. Each may be
            // null if start-up stopped early.
            _session?.Dispose();
            _audio?.Dispose();
            _render?.Dispose();
        }
        base.Dispose(disposing);
    }

    private void DrawFrame()
    {
        // A new random offset each frame, fading in step with the time left: halfway through a
        // vibration it is at most 5 pixels on each axis.
        _render!.ShakeOffset = _vibrateLeft > 0f
            ? new Vector2(_shakeRandom.NextSingle() * 2f - 1f, _shakeRandom.NextSingle() * 2f - 1f) * (ShakePixels * _vibrateLeft / _vibrateTotal)
            : Vector2.Zero;
        _session!.Runtime.RenderFrame(ClearColor);
    }

    /// <summary>
    /// Reads whatever the back buffer holds, so DrawFrame has to come directly before it. Does
    /// nothing without a file name or on a second call.
    /// </summary>
    private void TakeScreenshot()
    {
        if (_screenshotTaken || _options.ScreenshotFile is not { } file) return;
        _screenshotTaken = true;
        try
        {
            var size = BackBufferCapture.SavePng(GraphicsDevice, file);
            _environment.Log.Info($"Screenshot of frame {_session!.Runtime.Time.FrameCount} ({size.X}x{size.Y}) saved to '{file}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Failure = new StartupException($"The screenshot could not be saved to '{file}': {e.Message}", ExitCodes.Failure);
        }
    }

    private void HandleWindowKeys()
    {
        var keys = Keyboard.GetState();
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        bool f11 = keys.IsKeyDown(Keys.F11) && !_lastKeys.IsKeyDown(Keys.F11);
        bool altEnter = alt && keys.IsKeyDown(Keys.Enter) && !_lastKeys.IsKeyDown(Keys.Enter);
        // Remembered even while the window is inactive, so a key already held when focus returns
        // isn't taken for a new press.
        _lastKeys = keys;
        // A key press wins over a request from the game made in the last frame; that request is
        // then dropped, not postponed.
        if (IsActive && (f11 || altEnter)) SetFullScreen(!_graphics.IsFullScreen);
        else if (_pendingFullScreen is { } asked) SetFullScreen(asked);
        _pendingFullScreen = null;
    }

    private void SetFullScreen(bool value)
    {
        // ToggleFullScreen only flips the state, so it is called only when the state differs from
        // the one wanted.
        if (_graphics.IsFullScreen != value) _graphics.ToggleFullScreen();
        _session?.Platform.NoteFullScreen(_graphics.IsFullScreen);
    }

    private void OnVibrate(float seconds)
    {
        // A new vibration replaces the one still running; the times aren't added.
        _vibrateLeft = _vibrateTotal = seconds;
        GamePad.SetVibration(PlayerIndex.One, 0.6f, 0.6f);
    }

    private void UpdateVibration(float delta)
    {
        // Past this point a vibration is running, so the motors are stopped once, in the step that
        // uses up its time.
        if (_vibrateLeft <= 0f) return;
        _vibrateLeft -= delta;
        if (_vibrateLeft <= 0f) GamePad.SetVibration(PlayerIndex.One, 0f, 0f);
    }

    private void ApplyFrameRate(int rate)
    {
        _appliedFrameRate = rate;
        // Whole ticks, rounded down: 60 frames a second gives 166,666 ticks, just under 16.67 ms.
        // The rate must be positive.
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / rate);
    }
}
