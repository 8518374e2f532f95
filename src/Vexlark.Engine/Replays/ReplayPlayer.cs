using Vexlark.Engine.Input;

namespace Vexlark.Engine.Replays;

/// <summary>
/// Feeds a replay's frames to the game input, one per frame. Past the last frame nothing is held and the
/// pointer is up where it was; <see cref="Finished"/> is raised once then.
/// </summary>
public sealed class ReplayPlayer(Replay replay) : IActionSource
{
    private bool _finishedRaised;

    public Replay Replay { get; } = replay;

    /// <summary>How many frames have been fed.</summary>
    public int Position { get; private set; }

    public bool IsFinished => Position >= Replay.Frames.Count;

    public event Action? Finished;

    /// <summary>Plays a replay into a runtime from its next frame; the runtime should have been made with the replay's seed.</summary>
    public static ReplayPlayer Start(Runtime runtime, Replay replay)
    {
        var player = new ReplayPlayer(replay);
        runtime.GetOrAddSystem<GameInput>().Source = player;
        return player;
    }

    public void Fill(int frame, ref ActionFrame input)
    {
        var frames = Replay.Frames;
        if (Position < frames.Count)
        {
            input = frames[Position++];
            return;
        }
        input.Actions = 0;
        input.PointerDown = false;
        if (_finishedRaised) return;
        _finishedRaised = true;
        Finished?.Invoke();
    }
}
