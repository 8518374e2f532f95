using System.Text.Json;

namespace Vexlark.Engine.Localization;

/// <summary>
/// The texts of one locale, read from content/strings/&lt;code&gt;.json:
/// <c>{ "KEY": "text", "KEY2": { "smart": true, "text": "Level {0}" } }</c>, comments and trailing commas allowed.
/// </summary>
public sealed class StringTable
{
    private readonly Dictionary<string, StringTableEntry> _entries;

    public StringTable(Locale locale, IEnumerable<StringTableEntry> entries)
    {
        Locale = locale;
        _entries = new Dictionary<string, StringTableEntry>(StringComparer.Ordinal);
        foreach (var e in entries) _entries[e.Key] = e;
    }

    public Locale Locale { get; }

    public int Count => _entries.Count;

    public IEnumerable<StringTableEntry> Entries => _entries.Values;

    public StringTableEntry? GetEntry(string key) => _entries.GetValueOrDefault(key);

    /// <summary>Reads a table; every entry that is not a text or a {smart, text} object is named in <paramref name="errors"/> and skipped.</summary>
    /// <exception cref="JsonException">The file is not a JSON object.</exception>
    public static StringTable Parse(Locale locale, string json, string fileName, List<string> errors)
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var doc = JsonDocument.Parse(json, options);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"'{fileName}' must hold one object of key → text, not a {doc.RootElement.ValueKind}.");
        var entries = new List<StringTableEntry>();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.String:
                    entries.Add(new StringTableEntry(p.Name, p.Value.GetString()!, false));
                    break;
                case JsonValueKind.Object when p.Value.TryGetProperty("text", out var text) && text.ValueKind == JsonValueKind.String:
                    bool smart = p.Value.TryGetProperty("smart", out var s) && s.ValueKind == JsonValueKind.True;
                    entries.Add(new StringTableEntry(p.Name, text.GetString()!, smart));
                    break;
                default:
                    errors.Add($"'{fileName}': the entry \"{p.Name}\" is neither a text nor {{\"smart\": true, \"text\": \"...\"}}; skipped");
                    break;
            }
        }
        return new StringTable(locale, entries);
    }
}
