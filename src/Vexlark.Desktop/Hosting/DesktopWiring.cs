using Vexlark.Engine.Data;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Desktop.Hosting;

/// <summary>
/// The pieces the shell takes from other parts of the build: where stored settings are kept and the layout
/// checker.
/// </summary>
public static class DesktopWiring
{
    /// <summary>
    /// The settings file of the data folder. A headless run without an explicit data folder starts from a
    /// fresh store kept in memory, so replays and reports do not depend on what a player saved.
    /// </summary>
    /// <remarks>
    /// The file store is opened only with the data folder's lock held, and <paramref name="folderLock"/> must be
    /// kept as long as the store is used. A second copy of the game on the same folder refuses to start: it
    /// would save over the first one's progress (or lose its own, if it ran on memory alone), and the player
    /// is better told at once than after a won level.
    /// </remarks>
    /// <exception cref="StartupException">Another copy of the game holds the data folder.</exception>
    public static IKeyValueStore OpenStore(string settingsFile, Log log, bool inMemory, out DataFolderLock? folderLock)
    {
        folderLock = null;
        if (inMemory) return new MemoryKeyValueStore();
        folderLock = DataFolderLock.TryTake(Path.GetDirectoryName(Path.GetFullPath(settingsFile))!, out var problem)
            ?? throw new StartupException($"The game cannot start: {problem}. Close the other copy first, or give this one a folder of its own with --data-dir.", ExitCodes.Failure);
        return new FileKeyValueStore(settingsFile, log.Warning);
    }

    /// <summary>
    /// Checks every shipped layout and template on a prepared runtime, then the fixtures (those of
    /// tests/fixtures beside the content folder, or every layout and manifest under the given folder), prints
    /// each problem (file, object path, field, message) and returns the exit code: 0 when everything loads,
    /// 1 otherwise.
    /// </summary>
    public static int CheckLayouts(Engine.Core.Runtime runtime, string? fixtureFolder)
    {
        GameBoot.Prepare(runtime);
        var problems = Game.Flow.LayoutChecker.CheckAll(runtime);
        var fixtures = fixtureFolder ?? FixtureManifest.FindFolder(runtime.ContentRoot);
        int manifests = 0;
        if (fixtures is not null)
        {
            problems.AddRange(Game.Flow.LayoutChecker.CheckFixtures(runtime, Path.GetFullPath(fixtures), Directory.GetCurrentDirectory()));
            if (Directory.Exists(fixtures)) manifests = FixtureManifest.FindAll(fixtures).Count;
        }
        foreach (var problem in problems) Console.Out.WriteLine(problem.ToString());
        // Warnings are shown but do not fail the check: the layout runs, it is just most likely not what was meant.
        foreach (var warning in Game.Flow.LayoutChecker.WarnAll(runtime, fixtures is null ? null : Path.GetFullPath(fixtures)))
            Console.Out.WriteLine(warning.ToString());
        // What of the toybox no shipped layout places yet: shown, like the warnings, without failing the check.
        if (problems.Count == 0 && Toybox.MissingFromShippedLayouts(runtime) is { Count: > 0 } missing)
            Console.Out.WriteLine($"placed in no shipped layout yet ({missing.Count}): {string.Join(", ", missing)}");
        var checkedFixtures = fixtures is null ? "" : $", and {manifests} fixture manifest(s) with their layouts under '{fixtures}'";
        Console.Out.WriteLine(problems.Count == 0
            ? $"all layouts load ({MapSO.CountLayouts(runtime.ContentRoot)} layouts and their templates checked{checkedFixtures})"
            : $"{problems.Count} problem(s) found in the layouts, templates and fixtures");
        return problems.Count == 0 ? 0 : 1;
    }
}
