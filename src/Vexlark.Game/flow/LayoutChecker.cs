using System.Globalization;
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
            if (!int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > count)
                problems.Add(new LoadProblem(file, "", "", $"is not played: layouts are numbered 1 to {count} without a gap"));
        }
        return problems;
    }

    /// <summary>
    /// What loads and runs but is most likely a slip of the layout's maker, one line each: two objects of the
    /// same name side by side at the same place (a coin pasted twice is two coins the player sees as one).
    /// Every shipped layout, and the layout files under <paramref name="folder"/> when given.
    /// </summary>
    public static List<LoadProblem> WarnAll(Runtime runtime, string? folder = null)
    {
        var loader = new ObjectLoader(runtime);
        var warnings = new List<LoadProblem>();
        foreach (var file in runtime.Content.List(MapSO.Folder).Order(StringComparer.Ordinal))
            if (loader.Check(file).Count == 0) AddDuplicateWarnings(loader.Load(file), file, warnings);
        if (folder is not null && Directory.Exists(folder))
            foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                if (Path.GetFileName(file) != FixtureManifest.FileName && loader.CheckFile(file).Count == 0)
                    AddDuplicateWarnings(loader.LoadFile(file), file, warnings);
        return warnings;
    }

    /// <summary>Two children of one parent with the same name less than a hundredth of a unit apart.</summary>
    public static void AddDuplicateWarnings(GameObject root, string file, List<LoadProblem> warnings)
    {
        var seen = new HashSet<(string, long, long, long)>();
        var pending = new Stack<Transform>();
        pending.Push(root.Transform);
        while (pending.Count > 0)
        {
            var parent = pending.Pop();
            seen.Clear();
            foreach (var child in parent.Children)
            {
                pending.Push(child);
                var p = child.LocalPosition;
                var key = (child.GameObject.Name, (long)MathF.Round(p.X * 100f), (long)MathF.Round(p.Y * 100f), (long)MathF.Round(p.Z * 100f));
                if (!seen.Add(key))
                    warnings.Add(new LoadProblem(file, child.GameObject.Path, "",
                        FormattableString.Invariant($"warning: a second object named '{child.GameObject.Name}' at the same place ({p.X:0.##}, {p.Y:0.##}); the player sees one")));
            }
        }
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
