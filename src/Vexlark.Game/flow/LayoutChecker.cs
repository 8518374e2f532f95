using Vexlark.Engine;

namespace Vexlark.Game.Flow;

/// <summary>Loads every shipped layout and template and lists everything wrong with them.</summary>
public static class LayoutChecker
{
    public static List<LoadProblem> CheckAll(Runtime runtime)
    {
        var loader = new ObjectLoader(runtime);
        var problems = new List<LoadProblem>();
        // Folders and other entries with a layout's name are checked too: reading them says what they are.
        foreach (var folder in new[] { "templates", MapSO.Folder })
            foreach (var file in runtime.Content.List(folder))
                problems.AddRange(CheckFile(loader, file));
        int count = MapSO.CountLayouts(runtime.Content);
        foreach (var file in runtime.Content.List(MapSO.Folder))
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            if (!int.TryParse(stem, out var n) || n < 1 || n > count)
                problems.Add(new LoadProblem(file, "", "", $"is not played: layouts are numbered 1 to {count} without a gap"));
        }
        return problems;
    }

    /// <summary>Everything wrong with one object file of the content: its format first, then the values its components refuse.</summary>
    public static List<LoadProblem> CheckFile(ObjectLoader loader, string contentPath)
    {
        var problems = loader.Check(contentPath);
        if (problems.Count == 0) AddRuleProblems(loader.Load(contentPath), contentPath, problems);
        return problems;
    }

    /// <summary>The same for a layout file anywhere (a fixture, a layout being made).</summary>
    public static List<LoadProblem> CheckLayoutFile(ObjectLoader loader, string filePath)
    {
        var problems = loader.CheckFile(filePath);
        if (problems.Count == 0) AddRuleProblems(loader.LoadFile(filePath), filePath, problems);
        return problems;
    }

    private static void AddRuleProblems(GameObject root, string file, List<LoadProblem> problems)
    {
        var found = new List<(string Field, string Problem)>();
        foreach (var rules in root.GetComponentsInChildren<ILayoutRules>(includeInactive: true))
        {
            found.Clear();
            rules.CheckValues(found);
            var component = (Component)rules;
            foreach (var (field, problem) in found)
                problems.Add(new LoadProblem(file, component.GameObject.Path, $"{component.GetType().Name}.{field}", problem));
        }
    }

    /// <summary>
    /// Every layout file below <paramref name="folder"/> (fixtures, layouts being made) and every fixture
    /// manifest there: entries whose files are missing or broken, and layouts or replays no entry plays.
    /// Files are named relative to <paramref name="shownFrom"/>.
    /// </summary>
    public static List<LoadProblem> CheckFixtures(Runtime runtime, string folder, string shownFrom)
    {
        var loader = new ObjectLoader(runtime);
        var problems = new List<LoadProblem>();
        if (!Directory.Exists(folder))
        {
            problems.Add(new LoadProblem(folder, "", "", "is not a folder"));
            return problems;
        }
        string Shown(string path)
        {
            var relative = Path.GetRelativePath(shownFrom, path);
            return relative.StartsWith("..", StringComparison.Ordinal) ? path : relative;
        }
        var played = new HashSet<string>(StringComparer.Ordinal);
        foreach (var manifest in FixtureManifest.FindAll(folder))
        {
            var found = new List<LoadProblem>();
            foreach (var entry in FixtureManifest.Read(manifest, found))
            {
                played.Add(entry.Layout);
                played.Add(entry.Replay);
            }
            problems.AddRange(found.Select(p => p with { File = Shown(p.File) }));
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            if (name == FixtureManifest.FileName) continue;
            bool layout = file.EndsWith(".json", StringComparison.Ordinal), replay = file.EndsWith(".replay", StringComparison.Ordinal);
            if (layout) problems.AddRange(CheckLayoutFile(loader, file).Select(p => p.File == file ? p with { File = Shown(file) } : p));
            if ((layout || replay) && !played.Contains(Path.GetFullPath(file)) && File.Exists(Path.Combine(Path.GetDirectoryName(file)!, FixtureManifest.FileName)))
                problems.Add(new LoadProblem(Shown(file), "", "", $"is not played by any entry of its folder's {FixtureManifest.FileName}"));
        }
        return problems;
    }
}
