using System.Globalization;
using Vexlark.Engine;
using Vexlark.Engine.Data;
using Vexlark.Engine.Input;
using Vexlark.Engine.Localization;
using Vexlark.Engine.Replays;
using Vexlark.Game.Foundation;

namespace Vexlark.Game.Flow;

/// <summary>
/// Records every attempt of a level from its start, in the replay format, and keeps it in the data folder
/// as attempts/&lt;level id&gt;/NNNNNN.replay, numbered on, the last <see cref="KeptPerLevel"/> of each level.
/// An attempt ends at its win or death, or when the next one starts (a retry or a level left midway). A file
/// that cannot be written is logged and play goes on.
/// </summary>
public sealed class AttemptRecorder : Component
{
    public const string Folder = "attempts";
    public const int KeptPerLevel = 30;

    /// <summary>A minute of frames at 60 per second: most attempts end well within it.</summary>
    private const int TypicalAttemptFrames = 60 * 60;

    private GameplayControl? _play;
    private ReplayRecorder? _recorder;
    private int _level;

    /// <summary>The attempts of this visit of the level (the same level started again and again), oldest first.</summary>
    [NonSerialized] public List<AttemptPath> Visit = new();

    private AttemptPath? _path;
    private string? _startSettings;

    /// <summary>The files written in this run, oldest first.</summary>
    [NonSerialized] public List<string> Saved = new();

    protected override void Awake()
    {
        _play = GetComponent<GameplayControl>();
        if (_play is null) return;
        _play.AttemptStarting += OnAttemptStarting;
        _play.LevelStarted += OnLevelStarted;
        _play.AttemptEnded += OnAttemptEnded;
    }

    protected override void OnDestroy()
    {
        Finish();
        if (_play is null) return;
        _play.AttemptStarting -= OnAttemptStarting;
        _play.LevelStarted -= OnLevelStarted;
        _play.AttemptEnded -= OnAttemptEnded;
    }

    // The settings before the level's start touches them: the start reads and counts on them.
    private void OnAttemptStarting() => _startSettings = (Runtime.Store as TableKeyValueStore)?.Snapshot();

    private void OnLevelStarted(int level, int layout)
    {
        Finish();
        if (level != _level) Visit.Clear();
        _path = new AttemptPath();
        Visit.Add(_path);
        _level = level;
        _recorder = ReplayRecorder.Start(Runtime, level, Runtime.Random.Seed, Time.FixedDeltaTime);
        // Room for a minute of play made now, with the level's start, rather than by regrowing as the attempt goes on.
        _recorder.Replay.Frames.EnsureCapacity(TypicalAttemptFrames);
        _path.Points.EnsureCapacity(TypicalAttemptFrames);
        // An attempt started by the interface (a popup's button) before this frame stepped the world lives
        // through the whole frame: the frame is its first, as the first frame of a replay played on its own.
        if (Time.BeforeFrameSteps) _recorder.Replay.Frames.Add(Runtime.GetOrAddSystem<GameInput>().Current);
        // What the attempt's start needs to play again on its own: where the random source stood (a later
        // attempt starts far from the seed), the stored settings and the language the interface shows.
        _recorder.Replay.RandomState = _play!.AttemptStartRandom;
        _recorder.Replay.Settings = _startSettings;
        _startSettings = null;
        _recorder.Replay.Language = InterfaceLanguage();
    }

    /// <summary>The language code of the interface; null while none is chosen yet (the first level of a run may start before).</summary>
    private string? InterfaceLanguage() => Runtime.GetSystem<LocalizationSettings>()?.SelectedLocale?.Code is { Length: > 0 } code ? code : null;

    private void OnAttemptEnded(bool won, int coins)
    {
        if (_path is not null)
        {
            _path.Won = won;
            _path.Ended = true;
        }
        _path = null;
        Finish();
    }

    protected override void Update()
    {
        // One point for each recorded frame: the frame a retry comes in still belongs to the attempt before.
        if (_path is not { Ended: false } path || _recorder is not { FrameCount: > 0 }) return;
        var players = Control._instance?.players;
        if (players is null || players.Count == 0 || players[^1] is not { } player || player == null) return;
        path.Points.Add(player.Transform.Position);
        // The path stops where the hero died: the ghost pops there, not at the end of the hop.
        if (player.IsDie) path.Ended = true;
    }

    private void Finish()
    {
        var recorder = _recorder;
        _recorder = null;
        if (recorder is null) return;
        recorder.Stop();
        if (recorder.FrameCount == 0) return;
        recorder.Replay.Language ??= InterfaceLanguage();
        try
        {
            var dir = TUtil.GetPath(Path.Combine(Folder, _level.ToString(CultureInfo.InvariantCulture)));
            Directory.CreateDirectory(dir);
            var numbers = Numbers(dir);
            int next = numbers.Count == 0 ? 1 : numbers[^1] + 1;
            var path = Path.Combine(dir, next.ToString("D6", CultureInfo.InvariantCulture) + ".replay");
            recorder.Replay.Save(path);
            Saved.Add(path);
            numbers.Add(next);
            for (int i = 0; i < numbers.Count - KeptPerLevel; i++)
                File.Delete(Path.Combine(dir, numbers[i].ToString("D6", CultureInfo.InvariantCulture) + ".replay"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Runtime.Log.Warning($"The attempt of level {_level} was not kept: {e.Message}");
        }
    }

    /// <summary>The numbers of the attempt files in a level's folder, in order.</summary>
    private static List<int> Numbers(string dir)
    {
        var list = new List<int>();
        foreach (var file in Directory.EnumerateFiles(dir, "*.replay"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(file), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) list.Add(n);
        list.Sort();
        return list;
    }
}
