/*
 * Builds the report in memory as one unindented JSON object from the game's status and the
 * caller's frame count and state text, leaving the printing to the caller.
 */
using System.Text;
using System.Text.Json;
using Vexlark.Game;

namespace Vexlark.Desktop.Hosting;

/// <summary>The one JSON line --report prints when the application quits.</summary>
public static class RunReport
{
    public static string Format(GameStatus status, int frames, string state)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its pending bytes, so this block must close before the
        // buffer is read.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            WriteOptional(json, "level", status.Level);
            WriteOptional(json, "layout", status.Layout);
            if (status.LayoutFile is { } file) json.WriteString("layoutFile", file);
            json.WriteString("outcome", status.Outcome);
            json.WriteNumber("frames", frames);
            json.WriteNumber("deaths", status.Deaths);
            json.WriteNumber("coins", status.Coins);
            json.WriteString("state", state);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// A null value still writes its key, as in "level":null, whereas layoutFile is left out
    /// altogether when null.
    /// </summary>
    private static void WriteOptional(Utf8JsonWriter json, string name, int? value)
    {
        if (value is { } v) json.WriteNumber(name, v);
        else json.WriteNull(name);
    }
}
