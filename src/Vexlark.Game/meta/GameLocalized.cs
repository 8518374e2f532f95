using System.Collections;
using Vexlark.Engine;
using Vexlark.Engine.Localization;
using Vexlark.Engine.Routines;

namespace Vexlark.Game.Meta;

/// <summary>
/// The game's own lookup of texts it builds itself (hints, "WATCH_VIDEO_HINT"): the selected language's
/// table copied into a dictionary, refreshed whenever the language changes.
/// </summary>
public sealed class GameLocalized : Component
{
    [NonSerialized] public Dictionary<string, string> dict = new(StringComparer.Ordinal);

    private LocalizationSettings? _localization;

    // Taken on waking so the first switch-on already listens for language changes.
    protected override void Awake() => _localization = Runtime.GetSystem<LocalizationSettings>();

    protected override void Start() => StartCoroutine(LoadLocalization());

    protected override void OnEnable()
    {
        if (_localization is not null) _localization.SelectedLocaleChanged += OnLocaleChanged;
    }

    protected override void OnDisable()
    {
        if (_localization is not null) _localization.SelectedLocaleChanged -= OnLocaleChanged;
    }

    private void OnLocaleChanged(Locale locale) => StartCoroutine(LoadLocalization());

    private IEnumerator LoadLocalization()
    {
        if (_localization is null) yield break;
        if (!_localization.IsInitialized) yield return new WaitUntil(() => _localization.IsInitialized);
        var op = _localization.GetTableAsync();
        if (!op.IsDone) yield return new WaitUntil(() => op.IsDone);
        var table = op.Result;
        if (table is null) yield break;
        var fresh = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in table.Entries)
            if (!entry.IsSmart) fresh[entry.Key] = entry.Text;
        dict = fresh;
    }

    /// <summary>The text for <paramref name="key"/> in the current language; empty when it is not in the table (yet).</summary>
    public string GetLocalizedString(string key) => dict.TryGetValue(key, out var text) ? text : "";
}
