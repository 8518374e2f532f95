/*
 * Looks up the first argument in a table of benchmarks, hands the chosen one the remaining
 * arguments and returns its exit code; a missing or unknown name prints the table's keys and
 * returns 2.
 */
namespace Vexlark.Bench;

/// <summary>Runs one benchmark by name: dotnet run -c Release --project bench/Vexlark.Bench -- NAME.</summary>
public static class Program
{
    /// <summary>
    /// WindowBenchmark starts this program again under the names "window-game" and "window-bare",
    /// so renaming those two keys breaks its child processes.
    /// </summary>
    private static readonly Dictionary<string, Func<string[], int>> s_benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["engine-frame"] = EngineFrameBenchmark.Run,
        ["tweens"] = TweenBenchmark.Run,
        ["render"] = RenderBenchmark.Run,
        ["text"] = TextBenchmark.Run,
        ["physics"] = PhysicsBenchmark.Run,
        ["level-frame"] = LevelFrameBenchmark.Run,
        ["skeletons"] = SkeletonBenchmark.Run,
        ["all"] = AllBenchmark.Run,
        ["window"] = WindowBenchmark.Run,
        ["window-game"] = WindowBenchmark.RunGame,
        ["window-bare"] = WindowBenchmark.RunBare,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !s_benchmarks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine("usage: Vexlark.Bench <" + string.Join("|", s_benchmarks.Keys) + ">");
            return 2;
        }
        return run(args[1..]);
    }
}
