using Vexlark.Engine.Hosting;
using Vexlark.Engine.Replays;

namespace Vexlark.Game.Tests.Flow;

/// <summary>
/// Plays a recorded replay through the whole game, headless and in this process, through the same start
/// as the desktop's headless run: same seed, frame time, start order and number of frames.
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
        var run = GameBoot.Launch(new GameLaunch
        {
            Runtime = HeadlessHost.Options(contentRoot: contentRoot),
            Game = new GameStartOptions(replay.Level, LayoutFile: layoutFile),
            Replay = replay,
        });
        run.Runtime.AddSystem(new ReplayVolumeKeys());
        using var host = new HeadlessHost(run.Runtime) { FrameTime = replay.FrameTime };
        host.RunFrames(replay.Frames.Count);
        return (Snapshot(run.Status), host.StateHash());
    }

    private static GameStatus Snapshot(GameStatus s) =>
        new() { Level = s.Level, Layout = s.Layout, LayoutFile = s.LayoutFile, Outcome = s.Outcome, Deaths = s.Deaths, Coins = s.Coins };
}
