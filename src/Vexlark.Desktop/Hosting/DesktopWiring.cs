using Vexlark.Engine.Data;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Desktop.Hosting;

/// <summary>
/// The pieces the shell takes from other parts of the build: where stored settings are kept, the replay
/// format and the layout checker. An absent piece is said to be absent; nothing pretends to work.
/// </summary>
public static class DesktopWiring
{
    /// <summary>
    /// The settings file of the data folder. A headless run without an explicit data folder starts from a
    /// fresh store kept in memory, so replays and reports do not depend on what a player saved.
    /// </summary>
    public static IKeyValueStore OpenStore(string settingsFile, Log log, bool inMemory)
    {
        if (inMemory) return new MemoryKeyValueStore();
        return new FileKeyValueStore(settingsFile, log.Warning);
    }

    /// <summary>
    /// Checks every shipped layout and template on a prepared runtime, prints each problem (file, object path,
    /// field, message) and returns the exit code: 0 when everything loads, 1 otherwise.
    /// </summary>
    public static Func<Engine.Core.Runtime, int>? LayoutChecker => CheckLayouts;

    private static int CheckLayouts(Engine.Core.Runtime runtime)
    {
        GameBoot.Prepare(runtime);
        var problems = Game.Flow.LayoutChecker.CheckAll(runtime);
        foreach (var problem in problems) Console.Out.WriteLine(problem.ToString());
        Console.Out.WriteLine(problems.Count == 0
            ? $"all layouts load ({MapSO.CountLayouts(runtime.ContentRoot)} layouts and their templates checked)"
            : $"{problems.Count} problem(s) found in the layouts and templates");
        return problems.Count == 0 ? 0 : 1;
    }
}
