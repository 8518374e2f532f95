using System.Text.Json;

namespace Vexlark.Engine.Localization;

/// <summary>
/// The string-table localization facility: the available locales (in the order of content/strings/locales.json,
/// which is the order of the language buttons), the selected locale and its change notification, and one
/// string table per locale (content/strings/&lt;code&gt;.json).
///
/// Initialization finishes on the first frame after the facility is added: the tables are read then, on the
/// main thread, and <see cref="InitializationOperation"/> completes. Doing it on a fixed frame rather than on
/// a loader thread keeps headless runs identical from one run to the next. If nothing has chosen a locale by
/// then, the device's language is selected (English when it is not available).
/// </summary>
public sealed class LocalizationSettings : RuntimeSystem
{
    public const string LocalesFileName = "locales.json";

    private readonly string _folder;
    private readonly List<Locale> _locales = new();
    private readonly Dictionary<string, StringTable> _tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly List<LocalizationOperation<StringTable>> _pendingTables = new();
    private Locale? _selected;

    public LocalizationSettings()
        : this("strings")
    {
    }

    /// <param name="stringsFolder">The content folder holding locales.json and the tables.</param>
    public LocalizationSettings(string stringsFolder)
    {
        _folder = stringsFolder.TrimEnd('/');
    }

    /// <summary>Runs early, so the frame's components already see finished initialization.</summary>
    public override int Order => -900;

    public IReadOnlyList<Locale> AvailableLocales => _locales;

    public LocalizationOperation<LocalizationSettings> InitializationOperation { get; } = new();

    public bool IsInitialized => InitializationOperation.IsDone;

    /// <summary>The locale the interface is shown in; setting another one raises <see cref="SelectedLocaleChanged"/>.</summary>
    public Locale? SelectedLocale
    {
        get => _selected;
        set
        {
            if (value is null || ReferenceEquals(value, _selected)) return;
            _selected = value;
            Runtime.Log.Info($"Locale selected: {value.DisplayName}.");
            SelectedLocaleChanged?.Invoke(value);
        }
    }

    public event Action<Locale>? SelectedLocaleChanged;

    /// <summary>The device's language as the runtime's language number (read from the operating system's tag).</summary>
    public int DeviceLanguage => (int)LanguageCodes.FromTag(Runtime.Platform.SystemLanguage);

    /// <summary>The table of the selected locale; null before initialization or with no locale.</summary>
    public StringTable? CurrentTable => _selected is not null && IsInitialized ? TableOf(_selected) : null;

    /// <summary>A locale for a language number, available or not (its display name is what matching compares).</summary>
    public Locale CreateLocale(int systemLanguage)
    {
        var language = Enum.IsDefined(typeof(SystemLanguage), systemLanguage) ? (SystemLanguage)systemLanguage : SystemLanguage.Unknown;
        return new Locale(LanguageCodes.CodeOf(language), language);
    }

    /// <summary>The index of the first available locale whose display name begins with that of the language's locale, or −1.</summary>
    public int FindLocaleIndex(int systemLanguage)
    {
        var name = CreateLocale(systemLanguage).DisplayName;
        for (int i = 0; i < _locales.Count; i++)
            if (_locales[i].DisplayName.StartsWith(name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>As <see cref="FindLocaleIndex"/>, falling back to English (and to the first locale if even English is missing).</summary>
    public int IndexOfLocale(int systemLanguage)
    {
        int index = FindLocaleIndex(systemLanguage);
        if (index < 0) index = FindLocaleIndex((int)SystemLanguage.English);
        return Math.Max(index, 0);
    }

    /// <summary>The available locale for a language number, English when it has none.</summary>
    public Locale? LocaleFor(int systemLanguage) => _locales.Count == 0 ? null : _locales[IndexOfLocale(systemLanguage)];

    /// <summary>The selected locale's text for <paramref name="key"/>; "" when the key is missing (logged once) or before initialization.</summary>
    public string GetLocalizedString(string key) => GetLocalizedString(key, null);

    /// <summary>As <see cref="GetLocalizedString(string)"/>; a smart entry is formatted with <paramref name="arguments"/>.</summary>
    public string GetLocalizedString(string key, params object?[]? arguments)
    {
        var table = CurrentTable;
        if (table is null || string.IsNullOrEmpty(key)) return "";
        var entry = table.GetEntry(key);
        if (entry is null)
        {
            if (_reportedMissing.Add(table.Locale.Code + "\n" + key))
                Runtime.Log.Warning($"Localization: no text for the key \"{key}\" in '{_folder}/{table.Locale.Code}.json'; it shows empty.");
            return "";
        }
        if (!entry.IsSmart) return entry.Text;
        try
        {
            return string.Format(table.Locale.Culture, entry.Text, arguments ?? Array.Empty<object?>());
        }
        catch (FormatException)
        {
            if (_reportedMissing.Add(table.Locale.Code + "\n" + key + "\nformat"))
                Runtime.Log.Warning($"Localization: the smart text \"{key}\" in '{_folder}/{table.Locale.Code}.json' does not fit its {arguments?.Length ?? 0} argument(s); shown unformatted.");
            return entry.Text;
        }
    }

    /// <summary>The selected locale's table, delivered on the next frame once initialization is done.</summary>
    public LocalizationOperation<StringTable> GetTableAsync()
    {
        var op = new LocalizationOperation<StringTable>();
        _pendingTables.Add(op);
        return op;
    }

    protected internal override void OnAttached() => ReadLocales();

    protected internal override void FrameBegin()
    {
        if (!IsInitialized)
        {
            foreach (var locale in _locales) TableOf(locale);
            if (_selected is null && _locales.Count > 0) SelectedLocale = LocaleFor(DeviceLanguage);
            InitializationOperation.Complete(this);
            return;
        }
        if (_pendingTables.Count == 0) return;
        var table = CurrentTable;
        for (int i = 0; i < _pendingTables.Count; i++) _pendingTables[i].Complete(table);
        _pendingTables.Clear();
    }

    private void ReadLocales()
    {
        var path = _folder + "/" + LocalesFileName;
        try
        {
            var json = Runtime.Content.ReadText(path);
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("locales", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new JsonException("expected {\"locales\": [\"en\", ...]}");
            foreach (var item in list.EnumerateArray())
            {
                var code = item.ValueKind == JsonValueKind.String ? item.GetString()! : "";
                var language = LanguageCodes.FromCode(code);
                if (language == SystemLanguage.Unknown || _locales.Exists(l => l.Code == code))
                {
                    Runtime.Log.Error($"'{path}': \"{item}\" is not a language code, or is listed twice; skipped.");
                    continue;
                }
                _locales.Add(new Locale(code, language));
            }
        }
        catch (Exception e) when (e is IOException or JsonException or ArgumentException or UnauthorizedAccessException)
        {
            Runtime.Log.Error($"The locale list '{path}' cannot be read ({e.Message}); only English is offered.");
        }
        if (FindLocaleIndex((int)SystemLanguage.English) < 0)
        {
            if (_locales.Count > 0) Runtime.Log.Error($"'{path}' does not list English (en), which must be available; it is added.");
            _locales.Insert(0, new Locale("en", SystemLanguage.English));
        }
    }

    private StringTable TableOf(Locale locale)
    {
        if (_tables.TryGetValue(locale.Code, out var table)) return table;
        var path = $"{_folder}/{locale.Code}.json";
        var errors = new List<string>();
        try
        {
            table = StringTable.Parse(locale, Runtime.Content.ReadText(path), path, errors);
        }
        catch (Exception e) when (e is IOException or JsonException or ArgumentException or UnauthorizedAccessException)
        {
            errors.Add($"the string table '{path}' cannot be read ({e.Message}); {locale.DisplayName} shows empty texts");
            table = new StringTable(locale, Array.Empty<StringTableEntry>());
        }
        foreach (var error in errors) Runtime.Log.Error("Localization: " + error + ".");
        _tables[locale.Code] = table;
        return table;
    }
}
