using Vexlark.Engine.Backends;
using Vexlark.Engine.Data;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Input;

namespace Vexlark.Engine.Hosting;

/// <summary>
/// Runs a runtime with no window, GPU or sound: fixed frames (1/60 s by default), as fast as the machine
/// goes, with a seeded random source, a manual clock and scripted input. The same seed and input give the
/// same frames, bit for bit.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(ulong seed = 1, string? contentRoot = null, IKeyValueStore? store = null, IClock? clock = null, Log? log = null, InputActionSet? actions = null)
        : this(new Runtime(Options(seed, contentRoot, store, clock, log, actions)))
    {
    }

    /// <summary>Drives a runtime built from <see cref="Options"/> (a game's own start builds it).</summary>
    public HeadlessHost(Runtime runtime)
    {
        Runtime = runtime;
        Input = runtime.InputBackend as ScriptedInput ?? throw new ArgumentException("A headless runtime reads scripted input (see HeadlessHost.Options).", nameof(runtime));
        Platform = runtime.Platform as NullPlatform ?? throw new ArgumentException("A headless runtime has the null platform (see HeadlessHost.Options).", nameof(runtime));
        Clock = runtime.Clock;
    }

    /// <summary>The options of a headless runtime: scripted input, a manual clock, a memory store and the null platform unless given.</summary>
    public static RuntimeOptions Options(ulong seed = 1, string? contentRoot = null, IKeyValueStore? store = null, IClock? clock = null, Log? log = null, InputActionSet? actions = null) => new()
    {
        ContentRoot = contentRoot ?? ContentPath.FindContentRoot(),
        Seed = seed,
        Store = store ?? new MemoryKeyValueStore(),
        Clock = clock ?? new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)),
        Input = new ScriptedInput(),
        Platform = new NullPlatform(System.IO.Path.GetTempPath()),
        Log = log,
        Actions = actions,
    };

    public Runtime Runtime { get; }

    public ScriptedInput Input { get; }

    public IClock Clock { get; }

    public NullPlatform Platform { get; }

    public float FrameTime { get; set; } = 1f / 60f;

    public void Step() => Runtime.Tick(FrameTime);

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until the condition holds or <paramref name="maxFrames"/> have run; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of frame time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    public string StateHash() => SimulationHash.Compute(Runtime);

    public void Dispose() => Runtime.Dispose();
}
