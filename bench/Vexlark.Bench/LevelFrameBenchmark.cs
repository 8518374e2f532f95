using Vexlark.Engine;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Input;
using Vexlark.Game;

namespace Vexlark.Bench;

/// <summary>
/// One headless frame of the busiest shipped layout, physics included, with the player running right
/// (and jumping now and then) so bodies stay awake. Optional argument: a layout number to measure instead.
/// </summary>
public static class LevelFrameBenchmark
{
    public static int Run(string[] args)
    {
        int count = MapSO.CountLayouts(ContentPath.FindContentRoot());
        if (count == 0)
        {
            Console.Error.WriteLine("level-frame: no layouts ship.");
            return 1;
        }
        int layout = args.Length > 0 && int.TryParse(args[0], out var n) ? n : Busiest(count);
        using var host = Start(layout);
        var script = new ScriptedActions();
        script.Script = (frame, s) =>
        {
            int actions = 1 << (int)GameAction.Right;
            if (frame % 90 < 2) actions |= 1 << (int)GameAction.Jump;
            s.Next = s.Next with { Actions = (uint)actions };
        };
        host.Runtime.GetOrAddSystem<GameInput>().Source = script;
        host.RunFrames(120);
        var result = FrameMeter.Measure(host.Step, warmup: 60, frames: 600);
        Console.WriteLine($"level-frame: layout {layout}, {host.Runtime.Objects.Count} objects");
        Console.WriteLine($"  layout load: {LoadMilliseconds(host.Runtime, layout):F2} ms (file read, templates and copy into the level)");
        Console.WriteLine($"  {result.MicrosecondsPerFrame:F1} us/frame, {result.BytesPerFrame:F1} bytes allocated/frame over {result.Frames} frames");
        return 0;
    }

    /// <summary>A cold load of the layout file with its templates, then the copy the level plays.</summary>
    private static double LoadMilliseconds(Runtime runtime, int layout)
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

    private static HeadlessHost Start(int layout)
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
