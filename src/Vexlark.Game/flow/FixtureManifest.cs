using System.Text.Json;
using Vexlark.Engine.Replays;

namespace Vexlark.Game.Flow;

/// <summary>
/// The manifests of the test fixtures: tests/fixtures/AREA/fixtures.json, each listing small layouts of
/// one mechanic with the replays that prove them:
/// <code>
/// { "fixtures": [ { "layout": "walk.json", "replay": "walk-win.replay", "outcome": "win", "coins": 2, "deaths": 0, "note": "…" } ] }
/// </code>
/// Comments and trailing commas are allowed, as in the other content files; "coins", "deaths" and "note"
/// may be left out. Paths are relative to the manifest's folder.
/// </summary>
public static class FixtureManifest
{
    public const string FileName = "fixtures.json";

    private static readonly JsonDocumentOptions s_json = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly HashSet<string> s_keys = new(StringComparer.Ordinal) { "layout", "replay", "outcome", "coins", "deaths", "note" };
    private static readonly string[] s_outcomes = { GameStatus.OutcomeWin, GameStatus.OutcomeLose, GameStatus.OutcomeNone };

    /// <summary>
    /// The fixtures folder of a source checkout: tests/fixtures beside the content folder, else in the
    /// checkout above the working folder or the executable (a build runs on a copy of the content); null
    /// when there is none, as in a shipped game.
    /// </summary>
    public static string? FindFolder(string contentRoot)
    {
        var beside = Path.GetFullPath(Path.Combine(contentRoot, "..", "tests", "fixtures"));
        if (Directory.Exists(beside)) return beside;
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "tests", "fixtures");
                if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Vexlark.sln"))) return candidate;
            }
        }
        return null;
    }

    /// <summary>Every manifest below <paramref name="folder"/>, in a fixed order.</summary>
    public static List<string> FindAll(string folder) =>
        Directory.EnumerateFiles(folder, FileName, SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();

    /// <summary>The entries of a manifest; everything wrong with it goes to <paramref name="problems"/> and its entry is left out.</summary>
    public static List<FixtureEntry> Read(string manifest, List<LoadProblem> problems)
    {
        var entries = new List<FixtureEntry>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(manifest), s_json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new LoadProblem(manifest, "", "", $"cannot be read: {e.Message}"));
            return entries;
        }
        catch (JsonException e)
        {
            problems.Add(new LoadProblem(manifest, "", "", $"is not valid JSON at line {e.LineNumber + 1}: {e.Message}"));
            return entries;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("fixtures", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                problems.Add(new LoadProblem(manifest, "", "", "must hold an object with a \"fixtures\" list"));
                return entries;
            }
            var folder = Path.GetDirectoryName(Path.GetFullPath(manifest))!;
            int index = 0;
            foreach (var e in list.EnumerateArray())
            {
                var entry = ReadEntry(e, manifest, folder, index++, problems);
                if (entry is not null) entries.Add(entry);
            }
        }
        return entries;
    }

    private static FixtureEntry? ReadEntry(JsonElement e, string manifest, string folder, int index, List<LoadProblem> problems)
    {
        string where = $"fixtures[{index}]";
        int before = problems.Count;
        void Problem(string field, string message) => problems.Add(new LoadProblem(manifest, "", field.Length == 0 ? where : $"{where}.{field}", message));
        if (e.ValueKind != JsonValueKind.Object)
        {
            Problem("", "must be an object with layout, replay and outcome");
            return null;
        }
        foreach (var p in e.EnumerateObject())
            if (!s_keys.Contains(p.Name)) Problem(p.Name, $"unknown key (an entry takes {string.Join(", ", s_keys)})");
        string? File(string key)
        {
            if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String || v.GetString()!.Length == 0)
            {
                Problem(key, "needs a file name");
                return null;
            }
            var path = Path.GetFullPath(Path.Combine(folder, v.GetString()!));
            if (!System.IO.File.Exists(path)) Problem(key, $"'{v.GetString()}' does not exist");
            return path;
        }
        int? Count(string key)
        {
            if (!e.TryGetProperty(key, out var v)) return null;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n >= 0) return n;
            Problem(key, "must be a whole number of 0 or more");
            return null;
        }
        var layout = File("layout");
        var replay = File("replay");
        string outcome = e.TryGetProperty("outcome", out var o) && o.ValueKind == JsonValueKind.String ? o.GetString()! : "";
        if (Array.IndexOf(s_outcomes, outcome) < 0) Problem("outcome", $"must be one of {string.Join(", ", s_outcomes)}");
        var coins = Count("coins");
        var deaths = Count("deaths");
        string note = e.TryGetProperty("note", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
        if (replay is not null && System.IO.File.Exists(replay))
        {
            try
            {
                Engine.Replays.Replay.Load(replay, Player.GameActions.Set);
            }
            catch (ReplayFormatException x)
            {
                Problem("replay", x.Message);
            }
        }
        if (problems.Count > before) return null;
        return new FixtureEntry(layout!, replay!, outcome, coins, deaths, note);
    }
}
