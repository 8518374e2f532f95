using System.Globalization;
using System.Text;
using System.Text.Json;
using Vexlark.Engine;
using Vexlark.Engine.Diagnostics;
using Vexlark.Game.Services;

namespace Vexlark.Desktop.Services;

/// <summary>
/// Analytics on disk: every event appended as one JSON line to analytics.jsonl in the data folder (time,
/// source, event name, typed parameters in order), and the user properties kept beside it in
/// analytics-user-properties.json. Write failures are logged once and never reach the game. The event file
/// is moved aside to analytics.1.jsonl once it reaches <see cref="RotateAtBytes"/>. Without a folder
/// (a headless run that was given none) events and properties are kept in memory only.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string EventFileName = "analytics.jsonl";
    public const string PropertiesFileName = "analytics-user-properties.json";
    public const string RotatedEventFileName = "analytics.1.jsonl";

    /// <summary>How many events a folderless sink keeps (the latest).</summary>
    public const int MemoryEventLimit = 10_000;

    private readonly object _gate = new();
    private readonly string? _directory;
    private readonly Queue<byte[]> _memory = new();
    private readonly IClock _clock;
    private readonly Log _log;
    private readonly SortedDictionary<string, Dictionary<string, string>> _properties = new(StringComparer.Ordinal);
    private readonly List<byte[]> _held = new();
    private bool _failureReported;

    /// <param name="dataDirectory">the data folder, or null to keep everything in memory</param>
    public JsonLinesAnalyticsSink(string? dataDirectory, IClock clock, Log log)
    {
        _directory = dataDirectory;
        _clock = clock;
        _log = log;
        LoadProperties();
    }

    public string EventPath => Path.Combine(_directory ?? "", EventFileName);

    public string PropertiesPath => Path.Combine(_directory ?? "", PropertiesFileName);

    public long RotateAtBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>The events a folderless sink holds, oldest first.</summary>
    public IReadOnlyList<string> MemoryEvents
    {
        get
        {
            lock (_gate) return _memory.Select(l => Encoding.UTF8.GetString(l).TrimEnd('\n')).ToArray();
        }
    }

    public Task<DependencyStatus> CheckDependenciesAsync()
    {
        if (_directory is null) return Task.FromResult(DependencyStatus.Available);
        try
        {
            Directory.CreateDirectory(_directory);
            using (new FileStream(EventPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { }
            return Task.FromResult(DependencyStatus.Available);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The analytics log '{EventPath}' cannot be written: {e.Message}");
            return Task.FromResult(DependencyStatus.UnavailablePermission);
        }
    }

    public void LogEvent(string source, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var line = new MemoryStream();
        using (var json = new Utf8JsonWriter(line))
        {
            json.WriteStartObject();
            json.WriteString("time", _clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("source", source);
            json.WriteString("event", name);
            json.WriteStartArray("params");
            foreach (var p in parameters)
            {
                json.WriteStartObject();
                json.WriteString("name", p.Name);
                switch (p.Kind)
                {
                    case AnalyticsParameterKind.Integer:
                        json.WriteString("type", "int");
                        json.WriteNumber("value", p.Integer);
                        break;
                    case AnalyticsParameterKind.Double:
                        json.WriteString("type", "double");
                        if (double.IsFinite(p.Double)) json.WriteNumber("value", p.Double);
                        else json.WriteString("value", p.Double.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteString("type", "string");
                        json.WriteString("value", p.Text);
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        line.WriteByte((byte)'\n');
        lock (_gate)
        {
            if (HoldUntilFlush)
            {
                _held.Add(line.ToArray());
                return;
            }
            Append([line.ToArray()]);
        }
    }

    /// <summary>
    /// When set, events are kept in memory until <see cref="Flush"/>: the shell flushes at the end of each
    /// frame, after the frame's progress is saved, so the log never shows an event (a won level) whose
    /// progress a crash could still take away.
    /// </summary>
    public bool HoldUntilFlush { get; init; }

    public bool HasHeldEvents
    {
        get
        {
            lock (_gate) return _held.Count > 0;
        }
    }

    /// <summary>Writes the events held since the last flush, in order.</summary>
    public void Flush() => Write(TakeHeld());

    /// <summary>The events held since the last flush, as lines, no longer held.</summary>
    public byte[][] TakeHeld()
    {
        lock (_gate)
        {
            var lines = _held.ToArray();
            _held.Clear();
            return lines;
        }
    }

    /// <summary>Writes lines taken with <see cref="TakeHeld"/>; safe from any thread.</summary>
    public void Write(byte[][] lines)
    {
        if (lines.Length == 0) return;
        lock (_gate) Append(lines);
    }

    private void Append(byte[][] lines)
    {
        if (_directory is null)
        {
            foreach (var l in lines)
            {
                if (_memory.Count == MemoryEventLimit) _memory.Dequeue();
                _memory.Enqueue(l);
            }
            return;
        }
        Guard(() =>
        {
            Directory.CreateDirectory(_directory);
            var info = new FileInfo(EventPath);
            if (info.Exists && info.Length >= RotateAtBytes) File.Move(EventPath, Path.Combine(_directory, RotatedEventFileName), overwrite: true);
            using var file = new FileStream(EventPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            foreach (var l in lines) file.Write(l);
        });
    }

    public void SetUserProperty(string source, string name, string value)
    {
        lock (_gate)
        {
            if (!_properties.TryGetValue(source, out var map)) _properties[source] = map = new Dictionary<string, string>(StringComparer.Ordinal);
            if (map.TryGetValue(name, out var old) && old == value) return;
            map[name] = value;
            Guard(SaveProperties);
        }
    }

    public IReadOnlyDictionary<string, string> UserProperties(string source)
    {
        lock (_gate) return _properties.TryGetValue(source, out var map) ? new Dictionary<string, string>(map) : new Dictionary<string, string>();
    }

    private void SaveProperties()
    {
        if (_directory is null) return;
        Directory.CreateDirectory(_directory);
        var temp = PropertiesPath + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(_properties, new JsonSerializerOptions { WriteIndented = true }), Encoding.UTF8);
        File.Move(temp, PropertiesPath, overwrite: true);
    }

    private void LoadProperties()
    {
        if (_directory is null || !File.Exists(PropertiesPath)) return;
        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(PropertiesPath));
            if (loaded is null) return;
            foreach (var (source, map) in loaded)
                if (map is not null) _properties[source] = new Dictionary<string, string>(map, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The analytics user properties '{PropertiesPath}' cannot be read ({e.Message}); they start empty.");
        }
    }

    private void Guard(Action write)
    {
        try
        {
            write();
            _failureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (_failureReported) return;
            _failureReported = true;
            _log.Error($"Analytics could not be written to '{_directory}': {e.Message}");
        }
    }
}
