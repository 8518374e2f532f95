namespace Vexlark.Engine.Time;

/// <summary>
/// The runtime's clocks. Scaled time stops at a time scale of 0, and so do physics steps; unscaled
/// ("real") time always runs. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class TimeState
{
    private float _timeScale = 1f;
    private float _frameDelta;
    private double _accumulator;

    /// <summary>Scaled seconds of this frame (the fixed step while physics steps run).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of one physics step; 1/60 s by default, matching 60 frames per second.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>The most physics steps one frame may run; a slow frame drops the rest instead of spiralling.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>A frame longer than this counts as this long for scaled time, so a stall does not fling things.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a number of 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public double UnscaledTime { get; private set; }

    public double RealtimeSinceStartup => UnscaledTime;

    /// <summary>Scaled seconds covered by physics steps.</summary>
    public double FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>The frame rate the host is asked to hold; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// The frame has read its input but not yet stepped the world (the systems' frame start: input, the interface):
    /// what starts now lives through this whole frame, as if it had started just before it.
    /// </summary>
    public bool BeforeFrameSteps { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        _frameDelta = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        Time += _frameDelta;
        _accumulator += _frameDelta;
    }

    /// <summary>How many physics steps this frame owes; the remainder carries into the next frame.</summary>
    internal int TakeFixedSteps()
    {
        int steps = 0;
        double step = FixedDeltaTime;
        while (_accumulator >= step - 1e-9 && steps < MaxStepsPerFrame)
        {
            _accumulator -= step;
            steps++;
        }
        if (steps == MaxStepsPerFrame && _accumulator >= step) _accumulator = 0;
        if (_accumulator < 0) _accumulator = 0;
        return steps;
    }

    internal void AdvanceFixedTime() => FixedTime += FixedDeltaTime;
}
