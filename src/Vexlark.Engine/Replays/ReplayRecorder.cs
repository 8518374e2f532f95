using Vexlark.Engine.Input;

namespace Vexlark.Engine.Replays;

/// <summary>Records every frame's actions and pointer from the game input, from the next frame on, until stopped.</summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly GameInput _input;

    public ReplayRecorder(GameInput input, int level, ulong seed, float frameTime)
    {
        _input = input;
        Replay = new Replay { Level = level, Seed = seed, FrameTime = frameTime };
        input.Updated += OnUpdated;
        IsRecording = true;
    }

    /// <summary>Records a runtime's input; the seed and frame time are the caller's (the host's).</summary>
    public static ReplayRecorder Start(Runtime runtime, int level, ulong seed, float frameTime = 1f / 60f) => new(runtime.GetOrAddSystem<GameInput>(), level, seed, frameTime);

    public Replay Replay { get; }

    public bool IsRecording { get; private set; }

    public int FrameCount => Replay.Frames.Count;

    public void Stop()
    {
        if (!IsRecording) return;
        IsRecording = false;
        _input.Updated -= OnUpdated;
    }

    /// <summary>Stops and writes the file.</summary>
    public void Save(string path)
    {
        Stop();
        Replay.Save(path);
    }

    public void Dispose() => Stop();

    private void OnUpdated(GameInput input) => Replay.Frames.Add(input.Current);
}
