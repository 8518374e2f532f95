using System.Globalization;
using System.Text;
using System.Text.Json;
using Vexlark.Engine.Data;
using Vexlark.Engine.Input;

namespace Vexlark.Engine.Replays;

/// <summary>
/// A recorded run: the level, the seed, the frame time and every frame's actions (the bits of the game's
/// <see cref="InputActionSet"/>) and pointer. As text: a
/// JSON header line, then one line per run of identical frames, "count actions down x y" — count in decimal,
/// the action bits in hex, the pointer button as 0/1 and its canvas position as exact decimal floats:
/// <code>
/// {"format":"vexlark-replay","version":2,"level":3,"seed":7,"frameTime":0.016666668,"frames":300,"language":"de"}
/// 120 0 0 640 360
/// 30 2 0 640 360
/// </code>
/// Version 2 adds what a run's outcome depends on besides its input: the interface language it was played in
/// ("language", a language code) and, when remote configuration values came into force during the run,
/// which ones and at which frame ("remote": {"frame": 37, "values": {"CoinPerBox": "3"}}). Version 1 files
/// have neither and play in English with the shipped values, as they were recorded.
/// A recording that begins in the middle of a run (a later attempt of a level) also says where the random
/// source stood when it began ("random": [4 whole numbers of 32 bits], the state of
/// <see cref="RandomSource"/>); the game puts the source there when the recorded attempt starts, so the
/// attempt plays on its own as it did in the run. Such a recording also keeps the stored settings as they were
/// then ("settings": the settings file's object), which a level may read (a switch toggled, a count of starts);
/// it plays on them in memory, never on the player's own. Files without them start from the seed and the
/// settings at hand, and readers that do not know them pass over them.
/// <para>
/// Files are read with limits: at most <see cref="MaxFileBytes"/> bytes and <see cref="MaxFrames"/> frames, and
/// a run is checked against the header's frame count before it is expanded, so no file can make the reader
/// hold more than the frames it declares.
/// </para>
/// </summary>
public sealed class Replay
{
    public const string FormatName = "vexlark-replay";
    public const int FormatVersion = 2;

    /// <summary>The oldest version this build still plays.</summary>
    public const int OldestVersion = 1;

    /// <summary>Ten hours at 60 frames a second.</summary>
    public const int MaxFrames = 10 * 60 * 60 * 60;

    /// <summary>Room for <see cref="MaxFrames"/> frames that all differ.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The language the recorded run showed its interface in, as a language code ("en", "vi"); null in version 1 files.</summary>
    public string? Language { get; set; }

    /// <summary>Remote configuration values that came into force during the run (key to the text the server sent); empty when none did.</summary>
    public SortedDictionary<string, string> RemoteValues { get; } = new(StringComparer.Ordinal);

    /// <summary>The frame (0-based, counted from the replay's first frame) at which <see cref="RemoteValues"/> came into force.</summary>
    public int RemoteFrame { get; set; }

    /// <summary>Where the random source stood when the recorded attempt started; null when it starts from <see cref="Seed"/> alone.</summary>
    public (uint, uint, uint, uint)? RandomState { get; set; }

    /// <summary>The stored settings as the recorded attempt started, as one line of JSON (<see cref="TableKeyValueStore.Snapshot"/>); null when not kept.</summary>
    public string? Settings { get; set; }

    public int Level { get; set; }
    public ulong Seed { get; set; } = 1;
    public float FrameTime { get; set; } = 1f / 60f;
    public List<ActionFrame> Frames { get; } = new();

    public string ToText()
    {
        var sb = new StringBuilder();
        sb.Append("{\"format\":\"").Append(FormatName).Append("\",\"version\":").Append(FormatVersion)
          .Append(",\"level\":").Append(Level.ToString(CultureInfo.InvariantCulture))
          .Append(",\"seed\":").Append(Seed.ToString(CultureInfo.InvariantCulture))
          .Append(",\"frameTime\":").Append(FrameTime.ToString("R", CultureInfo.InvariantCulture))
          .Append(",\"frames\":").Append(Frames.Count.ToString(CultureInfo.InvariantCulture));
        if (Language is not null) sb.Append(",\"language\":").Append(JsonSerializer.Serialize(Language));
        if (RandomState is var (r0, r1, r2, r3))
        {
            sb.Append(",\"random\":[").Append(r0.ToString(CultureInfo.InvariantCulture)).Append(',').Append(r1.ToString(CultureInfo.InvariantCulture))
              .Append(',').Append(r2.ToString(CultureInfo.InvariantCulture)).Append(',').Append(r3.ToString(CultureInfo.InvariantCulture)).Append(']');
        }
        if (Settings is not null) sb.Append(",\"settings\":").Append(Settings);
        if (RemoteValues.Count > 0)
        {
            sb.Append(",\"remote\":{\"frame\":").Append(RemoteFrame.ToString(CultureInfo.InvariantCulture)).Append(",\"values\":{");
            bool first = true;
            foreach (var (key, value) in RemoteValues)
            {
                if (!first) sb.Append(',');
                first = false;
                sb.Append(JsonSerializer.Serialize(key)).Append(':').Append(JsonSerializer.Serialize(value));
            }
            sb.Append("}}");
        }
        sb.Append("}\n");
        int i = 0;
        while (i < Frames.Count)
        {
            var f = Frames[i];
            int run = 1;
            while (i + run < Frames.Count && Frames[i + run] == f) run++;
            sb.Append(run.ToString(CultureInfo.InvariantCulture)).Append(' ')
              .Append(f.Actions.ToString("x", CultureInfo.InvariantCulture)).Append(' ')
              .Append(f.PointerDown ? '1' : '0').Append(' ')
              .Append(f.PointerPosition.X.ToString("R", CultureInfo.InvariantCulture)).Append(' ')
              .Append(f.PointerPosition.Y.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
            i += run;
        }
        return sb.ToString();
    }

    /// <exception cref="ReplayFormatException">The text is not a replay this version can play.</exception>
    public static Replay Parse(string text, string source, InputActionSet actions)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        if (lines.Length == 0 || string.IsNullOrWhiteSpace(lines[0])) throw new ReplayFormatException(source, 1, "the header line is missing");
        var replay = ReadHeader(lines[0], source, out int declaredFrames);
        for (int n = 1; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0) continue;
            ReadRun(line, source, n + 1, replay.Frames, actions.AllBits, declaredFrames);
        }
        if (replay.Frames.Count != declaredFrames)
            throw new ReplayFormatException(source, 0, $"the header declares {declaredFrames} frames but the runs hold {replay.Frames.Count} (the file may be cut short)");
        return replay;
    }

    /// <exception cref="ReplayFormatException">The file is missing, unreadable or not a replay.</exception>
    public static Replay Load(string path, InputActionSet actions)
    {
        string text;
        try
        {
            text = RegularFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException(path, 0, "the file cannot be read: " + e.Message.TrimEnd('.'));
        }
        return Parse(text, path, actions);
    }

    /// <summary>Writes the file whole or not at all: a crash mid-write leaves the old file.</summary>
    public void Save(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        var dir = System.IO.Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = full + ".tmp";
        File.WriteAllText(temp, ToText());
        File.Move(temp, full, overwrite: true);
    }

    private static Replay ReadHeader(string line, string source, out int frames)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line);
        }
        catch (JsonException e)
        {
            throw new ReplayFormatException(source, 1, $"the header is not a JSON object ({e.Message.Split(". ")[0].TrimEnd('.')})");
        }
        using (doc)
        {
            var h = doc.RootElement;
            if (h.ValueKind != JsonValueKind.Object) throw new ReplayFormatException(source, 1, "the header is not a JSON object");
            if (!h.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
                throw new ReplayFormatException(source, 1, $"this is not a replay (the header's \"format\" is not \"{FormatName}\")");
            int version = HeaderInt(h, "version", source);
            if (version is < OldestVersion or > FormatVersion)
                throw new ReplayFormatException(source, 1, $"format version {version} is not supported (this build plays versions {OldestVersion} to {FormatVersion})");
            var replay = new Replay { Level = HeaderInt(h, "level", source) };
            if (!h.TryGetProperty("seed", out var seed) || seed.ValueKind != JsonValueKind.Number || !seed.TryGetUInt64(out var s))
                throw new ReplayFormatException(source, 1, "the header needs \"seed\", a whole number of 0 or more");
            replay.Seed = s;
            if (h.TryGetProperty("frameTime", out var ft))
            {
                if (ft.ValueKind != JsonValueKind.Number || !(ft.GetSingle() > 0f) || !float.IsFinite(ft.GetSingle()))
                    throw new ReplayFormatException(source, 1, "the header's \"frameTime\" must be a positive number of seconds");
                replay.FrameTime = ft.GetSingle();
            }
            frames = HeaderInt(h, "frames", source);
            if (frames < 0) throw new ReplayFormatException(source, 1, "the header's \"frames\" is negative");
            if (frames > MaxFrames) throw new ReplayFormatException(source, 1, $"the header's \"frames\" ({frames}) is more than the {MaxFrames} a replay may hold");
            if (version >= 2) ReadVersion2(h, replay, source, frames);
            return replay;
        }
    }

    private static void ReadVersion2(JsonElement h, Replay replay, string source, int frames)
    {
        if (h.TryGetProperty("language", out var language))
        {
            if (language.ValueKind != JsonValueKind.String || language.GetString() is not { Length: > 0 and <= 35 } code)
                throw new ReplayFormatException(source, 1, "the header's \"language\" must be a language code such as \"en\"");
            replay.Language = code;
        }
        if (h.TryGetProperty("random", out var random)) replay.RandomState = ReadRandomState(random, source);
        if (h.TryGetProperty("settings", out var settings))
        {
            if (settings.ValueKind != JsonValueKind.Object) throw new ReplayFormatException(source, 1, "the header's \"settings\" must be an object of stored settings");
            var text = settings.GetRawText();
            try
            {
                TableKeyValueStore.ReadSnapshot(text);
            }
            catch (InvalidDataException e)
            {
                throw new ReplayFormatException(source, 1, "the header's \"settings\" are not stored settings: " + e.Message);
            }
            replay.Settings = text;
        }
        if (!h.TryGetProperty("remote", out var remote)) return;
        if (remote.ValueKind != JsonValueKind.Object
            || !remote.TryGetProperty("frame", out var frame) || frame.ValueKind != JsonValueKind.Number || !frame.TryGetInt32(out int at) || at < 0 || at > MaxFrames
            || !remote.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new ReplayFormatException(source, 1, "the header's \"remote\" must be {\"frame\": a frame of the replay, \"values\": {key: text}}");
        replay.RemoteFrame = at;
        foreach (var value in values.EnumerateObject())
        {
            if (value.Value.ValueKind != JsonValueKind.String)
                throw new ReplayFormatException(source, 1, $"the remote value \"{value.Name}\" is not text");
            replay.RemoteValues[value.Name] = value.Value.GetString()!;
        }
    }

    private static (uint, uint, uint, uint) ReadRandomState(JsonElement random, string source)
    {
        const string Expected = "the header's \"random\" must be four whole numbers from 0 to 4294967295, not all 0";
        if (random.ValueKind != JsonValueKind.Array || random.GetArrayLength() != 4) throw new ReplayFormatException(source, 1, Expected);
        var words = new uint[4];
        for (int i = 0; i < 4; i++)
        {
            var w = random[i];
            if (w.ValueKind != JsonValueKind.Number || !w.TryGetUInt32(out words[i])) throw new ReplayFormatException(source, 1, Expected);
        }
        if ((words[0] | words[1] | words[2] | words[3]) == 0) throw new ReplayFormatException(source, 1, Expected);
        return (words[0], words[1], words[2], words[3]);
    }

    private static int HeaderInt(JsonElement h, string name, string source)
    {
        if (!h.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
            throw new ReplayFormatException(source, 1, $"the header needs \"{name}\", a whole number");
        return i;
    }

    private static void ReadRun(string line, string source, int lineNumber, List<ActionFrame> into, uint knownActions, int declaredFrames)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 5) throw new ReplayFormatException(source, lineNumber, $"expected 5 fields \"count actions down x y\", found {parts.Length}");
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count <= 0)
            throw new ReplayFormatException(source, lineNumber, $"the run length \"{parts[0]}\" is not a whole number above 0");
        if (count > declaredFrames - into.Count)
            throw new ReplayFormatException(source, lineNumber, $"the runs hold more frames than the header's {declaredFrames}");
        if (!uint.TryParse(parts[1], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint actions))
            throw new ReplayFormatException(source, lineNumber, $"the actions \"{parts[1]}\" are not hexadecimal bits");
        if ((actions & ~knownActions) != 0)
            throw new ReplayFormatException(source, lineNumber, $"the actions \"{parts[1]}\" hold bits of no known action");
        if (parts[2] is not ("0" or "1"))
            throw new ReplayFormatException(source, lineNumber, $"the pointer button \"{parts[2]}\" is not 0 or 1");
        if (!float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x) ||
            !float.TryParse(parts[4], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y))
            throw new ReplayFormatException(source, lineNumber, $"the pointer position \"{parts[3]} {parts[4]}\" is not two numbers");
        var frame = new ActionFrame { Actions = actions, PointerDown = parts[2] == "1", PointerPosition = new(x, y) };
        for (int i = 0; i < count; i++) into.Add(frame);
    }
}
