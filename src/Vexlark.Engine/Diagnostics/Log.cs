namespace Vexlark.Engine.Diagnostics;

/// <summary>
/// The runtime's log. <see cref="Enabled"/> switches it off for the whole run (the loader does so in
/// release play); errors are still written to the log file then, so a player's report has them.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private readonly List<Action<LogLevel, string>> _sinks = new();
    private StreamWriter? _file;

    public bool Enabled { get; set; } = true;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Also echo to standard error (the desktop does, tests do not).</summary>
    public bool EchoToConsole { get; set; }

    public void AddSink(Action<LogLevel, string> sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    /// <summary>Appends to a log file; one that cannot be opened is reported once and skipped.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            lock (_gate)
            {
                _file?.Dispose();
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"The log file '{path}' cannot be opened ({e.Message}); logging to it is off.");
        }
    }

    /// <summary>Whether a line of this level would be written; test it before building a per-frame message.</summary>
    public bool Shows(LogLevel level) => level >= MinimumLevel && (Enabled || level == LogLevel.Error);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        bool shown = Enabled;
        if (!shown && level != LogLevel.Error) return;
        lock (_gate)
        {
            if (shown)
            {
                foreach (var sink in _sinks) sink(level, message);
                if (EchoToConsole) Console.Error.WriteLine($"[{level}] {message}");
            }
            _file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level,-7} {message}");
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
