using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vexlark.Engine.Data;

/// <summary>
/// Fills plain records from JSON text by member name, and writes them back.
/// <para>
/// Public fields and properties are read, nested records, arrays and lists included. A member the text does
/// not name keeps the value its constructor gave it; a name the record does not have is skipped. Names match
/// as written in the class (levelID, Levels) and, failing that, in any case, so a record must not have two
/// members whose names differ only in case. NaN and the infinities are read and written as the strings "NaN",
/// "Infinity" and "-Infinity". Comments and trailing commas are allowed, for hand-written data files.
/// </para>
/// </summary>
public static class JsonReader
{
    private static readonly JsonSerializerOptions s_options = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions s_indentedOptions = CreateOptions(indented: true);

    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/>, or throws <see cref="JsonReadException"/>.</summary>
    public static T Read<T>(string? json) where T : notnull
    {
        string name = NameOf(typeof(T));
        if (string.IsNullOrWhiteSpace(json))
            throw new JsonReadException($"Could not read {name} from JSON: the text is empty.", null, null, null, null);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, s_options);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            long position = (e.BytePositionInLine ?? 0) + 1;
            throw new JsonReadException(
                $"Could not read {name} from JSON at line {line}, byte {position} ({e.Path}): {Reason(e)}",
                line, position, e.Path, e);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException)
        {
            // The record's shape is at fault, not the text: say so, with the serializer's explanation.
            throw new JsonReadException($"{name} cannot be read from JSON: {e.Message}", null, null, null, e);
        }
        return value ?? throw new JsonReadException(
            $"Could not read {name} from JSON at line 1: the text is null.", 1, 1, "$", null);
    }

    /// <summary>The same as <see cref="Read{T}"/>, with the fault's message instead of an exception.</summary>
    public static bool TryRead<T>(
        string? json, [MaybeNullWhen(false)] out T value, [NotNullWhen(false)] out string? error) where T : notnull
    {
        try
        {
            value = Read<T>(json);
            error = null;
            return true;
        }
        catch (JsonReadException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>The JSON text of <paramref name="value"/>, with member names as written in its class.</summary>
    public static string Write<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? s_indentedOptions : s_options);

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            WriteIndented = indented,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    // The serializer ends its messages with the path and a 0-based position, which the message we build
    // already gives in the 1-based form people read.
    private static string Reason(JsonException e)
    {
        int cut = e.Message.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut >= 0 ? e.Message[..cut] : e.Message;
    }

    private static string NameOf(Type type)
    {
        if (type.IsArray) return NameOf(type.GetElementType()!) + "[]";
        if (!type.IsGenericType) return type.Name;
        string stem = type.Name[..type.Name.IndexOf('`')];
        return $"{stem}<{string.Join(", ", type.GetGenericArguments().Select(NameOf))}>";
    }
}
