using System.Text.RegularExpressions;
using Vexlark.Engine;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Flow;

/// <summary>
/// Level making (--watch): looks at the played layout file and the templates it uses (and theirs) a few
/// times a second; when one of them changed on disk, the layout is loaded again and the attempt restarts
/// on it. A file that no longer loads leaves the old layout playing and shows what is wrong (file, object
/// path, field) in <see cref="ErrorLabel"/> until a save loads again. Only the given file and the content
/// folder's templates are ever read.
/// </summary>
public sealed class LayoutWatch : Component
{
    /// <summary>Frames between two looks at the files: four looks a second at 60 frames a second.</summary>
    public const int CheckEveryFrames = 15;

    private static readonly Regex s_templateRef = new("\"template\"\\s*:\\s*\"([^\"\\\\]+)\"", RegexOptions.CultureInvariant);

    /// <summary>The layout file as given on the command line, or the content path of the level's layout.</summary>
    [NonSerialized] public string LayoutPath = "";

    /// <summary>True when <see cref="LayoutPath"/> is a path on disk (--layout), false for a content path (--level).</summary>
    [NonSerialized] public bool IsFile;

    /// <summary>The layout number whose template is replaced (a content layout only).</summary>
    [NonSerialized] public int LayoutNumber;

    [NonSerialized] public UILabel? ErrorLabel;

    /// <summary>How many times a changed layout was loaded and its attempt restarted.</summary>
    [NonSerialized] public int Reloads;

    /// <summary>The problem of the last failed load; null while the watched files load.</summary>
    [NonSerialized] public string? Problem;

    private Dictionary<string, string> _seen = new(StringComparer.Ordinal);

    protected override void Start() => _seen = Snapshot();

    protected override void Update()
    {
        if (Time.FrameCount % CheckEveryFrames != 0) return;
        var now = Snapshot();
        if (SameAs(now)) return;
        _seen = now;
        Reload();
    }

    /// <summary>Loads the watched layout again now; on success the attempt restarts on it.</summary>
    public void Reload()
    {
        var play = GameplayControl.instance;
        if (play?.mapSO is not { } maps) return;
        // A fresh loader reads the templates again too.
        var loader = new ObjectLoader(Runtime);
        GameObject template;
        try
        {
            template = IsFile ? loader.LoadFile(LayoutPath) : loader.Load(LayoutPath);
        }
        catch (ObjectFileException e)
        {
            ShowProblem($"{LayoutPath} did not load; the last good layout keeps playing.\n{e.Message}");
            return;
        }
        if (IsFile) maps.PlayedFile = new PlayedLayoutFile(LayoutPath, template);
        else maps.Replace(LayoutNumber - 1, template);
        ShowProblem(null);
        Reloads++;
        Runtime.Log.Info($"{LayoutPath} changed and was loaded again; the attempt restarts.");
        if (play.CurrentMap is not null || play._isPlaying) play.Replay();
    }

    private void ShowProblem(string? problem)
    {
        Problem = problem;
        if (problem is not null) Runtime.Log.Error(problem);
        if (ErrorLabel is null) return;
        ErrorLabel.Text = problem ?? "";
        ErrorLabel.GameObject.SetActive(problem is not null);
    }

    private bool SameAs(Dictionary<string, string> now) =>
        now.Count == _seen.Count && now.All(kv => _seen.TryGetValue(kv.Key, out var v) && v == kv.Value);

    /// <summary>The text of the layout and of every template it names, directly or through another template.</summary>
    private Dictionary<string, string> Snapshot()
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var pending = new Queue<string>();
        texts[LayoutPath] = Read(IsFile ? LayoutPath : Runtime.Content.FullPath(LayoutPath));
        Names(texts[LayoutPath], pending);
        while (pending.Count > 0 && texts.Count < 1000)
        {
            var name = pending.Dequeue();
            var path = $"templates/{name}.json";
            if (texts.ContainsKey(path)) continue;
            string full;
            try
            {
                full = Runtime.Content.FullPath(path);
            }
            catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
            {
                continue;
            }
            texts[path] = Read(full);
            Names(texts[path], pending);
        }
        return texts;
    }

    private static void Names(string text, Queue<string> into)
    {
        foreach (Match m in s_templateRef.Matches(text)) into.Enqueue(m.Groups[1].Value);
    }

    private static string Read(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A file caught mid-save is looked at again next time.
            return "\0unreadable";
        }
    }
}
