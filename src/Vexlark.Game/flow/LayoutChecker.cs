using Vexlark.Engine;

namespace Vexlark.Game;

/// <summary>Loads every shipped layout and template and lists everything wrong with them.</summary>
public static class LayoutChecker
{
    public static List<LoadProblem> CheckAll(Runtime runtime)
    {
        var loader = new ObjectLoader(runtime);
        var problems = new List<LoadProblem>();
        foreach (var folder in new[] { "templates", MapSO.Folder })
        {
            var dir = Path.Combine(runtime.ContentRoot, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*.json").Order(StringComparer.Ordinal))
                problems.AddRange(CheckFile(loader, folder + "/" + Path.GetFileName(file)));
        }
        int count = MapSO.CountLayouts(runtime.ContentRoot);
        var layoutDir = Path.Combine(runtime.ContentRoot, MapSO.Folder);
        if (Directory.Exists(layoutDir))
        {
            foreach (var file in Directory.EnumerateFiles(layoutDir, "*.json"))
            {
                var stem = Path.GetFileNameWithoutExtension(file);
                if (!int.TryParse(stem, out var n) || n < 1 || n > count)
                    problems.Add(new LoadProblem($"{MapSO.Folder}/{Path.GetFileName(file)}", "", "", $"is not played: layouts are numbered 1 to {count} without a gap"));
            }
        }
        return problems;
    }

    /// <summary>Everything wrong with one object file: its format first, then the values its components refuse.</summary>
    public static List<LoadProblem> CheckFile(ObjectLoader loader, string contentPath)
    {
        var problems = loader.Check(contentPath);
        if (problems.Count > 0) return problems;
        var root = loader.Load(contentPath);
        var found = new List<(string Field, string Problem)>();
        foreach (var rules in root.GetComponentsInChildren<ILayoutRules>(includeInactive: true))
        {
            found.Clear();
            rules.CheckValues(found);
            var component = (Component)rules;
            foreach (var (field, problem) in found)
                problems.Add(new LoadProblem(contentPath, component.GameObject.Path, $"{component.GetType().Name}.{field}", problem));
        }
        return problems;
    }
}
