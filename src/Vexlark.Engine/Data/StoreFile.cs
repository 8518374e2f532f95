using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vexlark.Engine.Data;

/// <summary>
/// The on-disk form of a store: {"version":1,"int":{...},"float":{...},"string":{...}}, keys sorted so that
/// two saves of the same values give the same bytes. JSON has no NaN or infinities, so those floats are
/// written as the strings "NaN", "Infinity" and "-Infinity"; every finite float is written in its shortest
/// form that reads back to the same bits.
/// </summary>
internal static class StoreFile
{
    public const int FormatVersion = 1;

    private const string VersionField = "version";
    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        // The file is never embedded in HTML; plain UTF-8 keeps player-visible texts readable in it.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Encode(KeyValueTable table)
    {
        var sorted = table.Entries.OrderBy(e => e.Key, StringComparer.Ordinal).ToList();
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionField, FormatVersion);
            WriteSection(writer, IntSection, sorted, StoredKind.Int);
            WriteSection(writer, FloatSection, sorted, StoredKind.Float);
            WriteSection(writer, StringSection, sorted, StoredKind.String);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a whole file. Fields of a later version are ignored; anything else that is not this format (bad
    /// JSON, a missing or other version, a value of the wrong kind, a key stored twice) throws
    /// InvalidDataException whose message says what was wrong.
    /// </summary>
    public static KeyValueTable Decode(ReadOnlyMemory<byte> bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(bom)) bytes = bytes[bom.Length..];
        if (bytes.IsEmpty) throw new InvalidDataException("the file is empty");

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(
                $"it is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})", e);
        }

        using (document)
        {
            try
            {
                return ReadTable(document.RootElement);
            }
            catch (InvalidOperationException e)
            {
                // Raised for text that is valid JSON but not valid Unicode, such as an escaped lone surrogate.
                throw new InvalidDataException($"it holds text that is not valid Unicode ({e.Message})", e);
            }
        }
    }

    private static KeyValueTable ReadTable(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("it is not a JSON object");
        if (!root.TryGetProperty(VersionField, out var version) || version.ValueKind != JsonValueKind.Number)
            throw new InvalidDataException("it has no \"version\" number");
        if (!version.TryGetInt32(out int v) || v != FormatVersion)
            throw new InvalidDataException($"it has version {version.GetRawText()}, this build reads version {FormatVersion}");

        var table = new KeyValueTable();
        ReadSection(root, IntSection, table, ReadInt);
        ReadSection(root, FloatSection, table, ReadFloat);
        ReadSection(root, StringSection, table, ReadString);
        table.Changed = false;
        return table;
    }

    private static void WriteSection(
        Utf8JsonWriter writer, string name, List<KeyValuePair<string, StoredValue>> entries, StoredKind kind)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in entries)
        {
            if (value.Kind != kind) continue;
            switch (kind)
            {
                case StoredKind.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                case StoredKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(key, value.Float);
                    break;
                case StoredKind.Float:
                    writer.WriteString(key, float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    writer.WriteString(key, value.String);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    private static void ReadSection(
        JsonElement root, string name, KeyValueTable table, Func<JsonElement, StoredValue?> read)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"\"{name}\" is not an object");
        foreach (var entry in section.EnumerateObject())
        {
            var value = read(entry.Value)
                ?? throw new InvalidDataException($"\"{name}\" entry \"{entry.Name}\" holds {entry.Value.GetRawText()}, not a valid {name}");
            if (table.HasKey(entry.Name))
                throw new InvalidDataException($"the key \"{entry.Name}\" is stored twice");
            table.Set(entry.Name, value);
        }
    }

    private static StoredValue? ReadInt(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? StoredValue.Of(i) : null;

    private static StoredValue? ReadFloat(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f)) return StoredValue.Of(f);
        if (e.ValueKind != JsonValueKind.String) return null;
        return e.GetString() switch
        {
            "NaN" => StoredValue.Of(float.NaN),
            "Infinity" => StoredValue.Of(float.PositiveInfinity),
            "-Infinity" => StoredValue.Of(float.NegativeInfinity),
            _ => null,
        };
    }

    private static StoredValue? ReadString(JsonElement e) =>
        e.ValueKind == JsonValueKind.String ? StoredValue.Of(e.GetString()!) : null;
}
