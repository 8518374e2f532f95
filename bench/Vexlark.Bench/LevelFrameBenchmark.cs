using Vexlark.Engine;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Input;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Replays;
using Vexlark.Game;

namespace Vexlark.Bench;

/// <summary>
/// One headless frame of the busiest shipped layout, physics included, with the player running right
/// (and jumping now and then) so bodies stay awake. Optional argument: a layout number to measure instead,
/// or a layout file (a fixture) with, optionally, a replay whose input drives the player through it.
/// </summary>
public static class LevelFrameBenchmark
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && !int.TryParse(args[0], out _)) return RunFile(args[0], args.Length > 1 ? args[1] : null);
        int count = MapSO.CountLayouts(ContentPath.FindContentRoot());
        if (count == 0)
        {
            Console.Error.WriteLine("level-frame: no layouts ship.");
            return 1;
        }
        int layout = args.Length > 0 && int.TryParse(args[0], out var n) ? n : Busiest(count);
        using var host = Start(layout);
        host.Runtime.GetOrAddSystem<GameInput>().Source = RunningRight();
        host.RunFrames(120);
        var result = FrameMeter.Measure(host.Step, warmup: 60, frames: 600);
        Console.WriteLine($"level-frame: layout {layout}, {host.Runtime.Objects.Count} objects");
        Console.WriteLine($"  layout load: {LoadMilliseconds(host.Runtime, layout):F2} ms (file read, templates and copy into the level)");
        Console.WriteLine($"  {result.MicrosecondsPerFrame:F1} us/frame, {result.BytesPerFrame:F1} bytes allocated/frame over {result.Frames} frames");
        return 0;
    }

    /// <summary>
    /// A layout file played as level 1. With a replay its input plays from the first frame: 120 frames settle
    /// the level, 60 warm up, and the rest of the replay is measured; without one the player runs right.
    /// </summary>
    private static int RunFile(string layoutFile, string? replayFile)
    {
        Replay? replay = null;
        try
        {
            replay = replayFile is null ? null : Replay.Load(replayFile, GameActions.Set);
        }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine($"level-frame: {e.Message}");
            return 1;
        }
        GameRun run;
        try
        {
            run = GameBoot.Launch(new GameLaunch
            {
                Runtime = HeadlessHost.Options(),
                Game = new GameStartOptions(replay?.Level ?? 1, LayoutFile: layoutFile),
                Replay = replay,
                BeforeGame = (runtime, game) =>
                {
                    if (replay is null) runtime.GetOrAddSystem<GameInput>().Source = RunningRight();
                    return game;
                },
            });
        }
        catch (ObjectFileException e)
        {
            Console.Error.WriteLine($"level-frame: {e.Message}");
            return 1;
        }
        using var host = new HeadlessHost(run.Runtime);
        host.RunFrames(120);
        int frames = replay is null ? 600 : Math.Max(60, replay.Frames.Count - 180);
        var physics = host.Runtime.GetSystem<Physics2D>()!;
        var result = FrameMeter.Measure(host.Step, warmup: 60, frames: frames, () => physics.AetherAllocatedBytes, out var aether, out var allocating);
        Console.WriteLine($"level-frame: layout file {layoutFile}{(replayFile is null ? "" : $" played by {replayFile}")}, {host.Runtime.Objects.Count} objects");
        Console.WriteLine($"  {result.MicrosecondsPerFrame:F1} us/frame, {result.BytesPerFrame:F1} bytes allocated/frame over {result.Frames} frames");
        Console.WriteLine($"  of which inside Aether's world step: {aether:F1} bytes/frame; the game and the engine around it: {result.BytesPerFrame - aether:F1}");
        // What a sensor firing, a death or a win allocates once stands apart from what every frame allocates.
        Console.WriteLine($"  frames whose game and engine work allocated: {allocating.Count} of {frames}"
            + (allocating.Count == 0 ? "" : " (frame: bytes) " + string.Join(", ", allocating.Select(a => $"{a.Frame + 180}: {a.Bytes}"))));
        return 0;
    }

    internal static ScriptedActions RunningRight()
    {
        var script = new ScriptedActions();
        script.Script = (frame, s) =>
        {
            int actions = 1 << (int)GameAction.Right;
            if (frame % 90 < 2) actions |= 1 << (int)GameAction.Jump;
            s.Next = s.Next with { Actions = (uint)actions };
        };
        return script;
    }

    /// <summary>A cold load of the layout file with its templates, then the copy the level plays.</summary>
    internal static double LoadMilliseconds(Runtime runtime, int layout)
    {
        const int rounds = 20;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < rounds; i++)
        {
            var template = new ObjectLoader(runtime).Load(MapSO.PathOf(layout));
            var copy = runtime.Instantiate(template, (Transform?)null);
            runtime.DestroyImmediate(copy);
        }
        return watch.Elapsed.TotalMilliseconds / rounds;
    }

    internal static HeadlessHost Start(int layout)
    {
        var run = GameBoot.Launch(new GameLaunch { Runtime = HeadlessHost.Options(), Game = new GameStartOptions(layout) });
        return new HeadlessHost(run.Runtime);
    }

    private static int Busiest(int count)
    {
        int best = 1, most = -1;
        for (int layout = 1; layout <= count; layout++)
        {
            using var host = Start(layout);
            host.RunFrames(2);
            if (host.Runtime.Objects.Count > most)
            {
                most = host.Runtime.Objects.Count;
                best = layout;
            }
        }
        return best;
    }
}
