using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vexlark.Engine.Tests.Localization;

/// <summary>The string tables the game ships: every language has every English key, in the same shape.</summary>
public class ShippedStringTablesTests
{
    private static readonly string[] Locales = ["en", "pt", "ru", "fr", "es", "de", "ar", "vi", "tr", "ja", "ko"];

    private static readonly Regex KeyPattern = new("^[A-Z][A-Z0-9]*(_[A-Z0-9]+)+$");

    // An escaped brace pair is literal text; what is left between braces is a placeholder: index, then optional alignment and format.
    private static readonly Regex Placeholder = new(@"\{(\d+)[^{}]*\}");

    private sealed record Entry(bool Smart, string Text);

    public static TheoryData<string> LocaleCodes => new(Locales);

    [Fact]
    public void ExactlyTheElevenLanguagesShipAndEachNamesItself()
    {
        // The folder holds the tables and the list of locales offered; a table under any other name would
        // never be offered to the player.
        var shipped = Directory.GetFiles(StringsFolder(), "*.json").Select(Path.GetFileNameWithoutExtension)
            .Where(static name => name != "locales").Order().ToArray();
        Assert.Equal(Locales.Order().ToArray(), shipped);

        var english = Load("en");
        Assert.All(english.Keys, key => Assert.Matches(KeyPattern, key));
        Assert.All(Locales, code => Assert.Contains($"LANG_NAME_{code.ToUpperInvariant()}", english.Keys));
    }

    [Theory]
    [MemberData(nameof(LocaleCodes))]
    public void TableHasTheEnglishKeysAndPlaceholders(string code)
    {
        var english = Load("en");
        var table = Load(code);

        var missing = english.Keys.Except(table.Keys).Order().ToList();
        var extra = table.Keys.Except(english.Keys).Order().ToList();
        Assert.True(missing.Count == 0 && extra.Count == 0,
            $"{code}.json: missing [{string.Join(", ", missing)}], not in en.json [{string.Join(", ", extra)}]");

        var problems = new List<string>();
        foreach (var (key, entry) in table)
        {
            var reference = english[key];
            if (string.IsNullOrWhiteSpace(entry.Text)) problems.Add($"{key}: empty text");
            if (entry.Smart != reference.Smart) problems.Add($"{key}: smart is {entry.Smart}, in English {reference.Smart}");
            if (BraceProblem(entry) is { } brace) problems.Add($"{key}: {brace}");
            else if (entry.Smart && !PlaceholderIndices(entry.Text).SetEquals(PlaceholderIndices(reference.Text)))
                problems.Add($"{key}: placeholders {Describe(entry.Text)}, in English {Describe(reference.Text)}");
        }
        Assert.True(problems.Count == 0, $"{code}.json:\n" + string.Join("\n", problems));
    }

    private static string? BraceProblem(Entry entry)
    {
        if (entry.Smart)
        {
            try
            {
                CompositeFormat.Parse(entry.Text);
                return null;
            }
            catch (FormatException)
            {
                return $"unbalanced brace in \"{entry.Text}\"";
            }
        }
        // Plain texts are drawn as they are, so any brace is a slip (a placeholder that will never be filled, or half of one).
        return entry.Text.IndexOfAny(['{', '}']) >= 0 ? $"brace in a plain text \"{entry.Text}\"" : null;
    }

    private static HashSet<int> PlaceholderIndices(string text) =>
        Placeholder.Matches(text.Replace("{{", "").Replace("}}", "")).Select(m => int.Parse(m.Groups[1].Value)).ToHashSet();

    private static string Describe(string text) => "{" + string.Join(",", PlaceholderIndices(text).Order()) + "}";

    private static string StringsFolder() => Path.Combine(ContentPath.FindContentRoot(), "strings");

    private static Dictionary<string, Entry> Load(string code)
    {
        var path = Path.Combine(StringsFolder(), code + ".json");
        Assert.True(File.Exists(path), $"{path} is missing");
        using var document = JsonDocument.Parse(File.ReadAllText(path),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        Assert.True(document.RootElement.ValueKind == JsonValueKind.Object, $"{code}.json is not a JSON object");

        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var entry = ReadEntry(property.Value);
            Assert.True(entry is not null, $"{code}.json, {property.Name}: expected a text or {{\"smart\": true, \"text\": \"...\"}}");
            // JSON readers keep one of two equal keys without a word; the other translation would be lost.
            Assert.True(entries.TryAdd(property.Name, entry), $"{code}.json: {property.Name} appears twice");
        }
        return entries;
    }

    private static Entry? ReadEntry(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String) return new Entry(false, value.GetString()!);
        if (value.ValueKind != JsonValueKind.Object
            || !value.TryGetProperty("text", out var text) || text.ValueKind != JsonValueKind.String
            || !value.TryGetProperty("smart", out var smart) || smart.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            return null;
        return new Entry(smart.GetBoolean(), text.GetString()!);
    }
}
