using Vexlark.Engine;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Input;
using Vexlark.Engine.Replays;
using Vexlark.Game.Services;

namespace Vexlark.Game.Flow;

/// <summary>
/// Plays a recorded replay through the whole game, headless and in this process, the way the desktop's
/// headless run does: same seed, frame time, start order and number of frames.
/// </summary>
public static class LevelRun
{
    /// <summary>
    /// Runs <paramref name="replay"/> to its last frame and returns where the run stood and the hash of the
    /// simulation. Everything the run made belongs to its own runtime and goes with it.
    /// </summary>
    /// <param name="contentRoot">the content folder; by default the one found above the working folder</param>
    /// <param name="layoutFile">a layout file played in place of the replay's level's own layout</param>
    public static (GameStatus Status, string StateHash) Play(Replay replay, string? contentRoot = null, string? layoutFile = null)
    {
        using var host = new HeadlessHost(replay.Seed, contentRoot, actions: GameActions.Set) { FrameTime = replay.FrameTime };
        var runtime = host.Runtime;
        // The desktop's order: input, then the replay as its source, then the game.
        runtime.AddSystem(new InputSystem());
        ReplayPlayer.Start(runtime, replay);
        var status = GameBoot.Start(runtime, new GameStartOptions(replay.Level, LayoutFile: layoutFile));
        host.RunFrames(replay.Frames.Count);
        var hash = host.StateHash();
        return (Snapshot(status), hash);
    }

    private static GameStatus Snapshot(GameStatus s) =>
        new() { Level = s.Level, Layout = s.Layout, LayoutFile = s.LayoutFile, Outcome = s.Outcome, Deaths = s.Deaths, Coins = s.Coins };
}
