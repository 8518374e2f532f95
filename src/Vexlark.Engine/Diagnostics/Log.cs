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
    private string? _path;
    private long _fileBytes;
    private bool _fileFailing;

    /// <summary>
    /// A log file that reaches this size is moved aside to "<c>name.1</c>" (replacing the one before) and a
    /// fresh file is started, so the log never grows without bound across runs.
    /// </summary>
    public long RotateAtBytes { get; set; } = 2 * 1024 * 1024;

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
            lock (_gate)
            {
                CloseFile();
                _path = path;
                OpenPath(rotateFirst: File.Exists(path) && new FileInfo(path).Length >= RotateAtBytes);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"The log file '{path}' cannot be opened ({e.Message}); logging to it is off.");
        }
    }

    /// <summary>Path of the file a full log is moved to.</summary>
    public static string RotatedPath(string path) => path + ".1";

    /// <summary>Holds _gate.</summary>
    private void OpenPath(bool rotateFirst)
    {
        if (rotateFirst) File.Move(_path!, RotatedPath(_path!), overwrite: true);
        var stream = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _fileBytes = stream.Length;
        _file = new StreamWriter(stream) { AutoFlush = true };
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
            WriteToFile(level, message);
        }
    }

    /// <summary>
    /// A log file that stops taking lines (disk full, the drive gone) never takes the game down: the first
    /// failure is told once on the other outlets, lines are dropped while it lasts, and the file is written
    /// again as soon as it can be. Holds _gate.
    /// </summary>
    private void WriteToFile(LogLevel level, string message)
    {
        if (_file is null) return;
        try
        {
            if (_fileBytes >= RotateAtBytes && _path is not null) Rotate();
            var line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level,-7} {message}";
            _file!.WriteLine(line);
            _fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
            _fileFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (_fileFailing) return;
            _fileFailing = true;
            var warning = $"The log file cannot be written ({e.Message}); log lines are not kept in it until it can.";
            foreach (var sink in _sinks) sink(LogLevel.Warning, warning);
            if (EchoToConsole) Console.Error.WriteLine($"[{LogLevel.Warning}] {warning}");
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseFile();
        }
    }

    /// <summary>Moves the full file aside and starts a new one; if it cannot be moved, the same file goes on. Holds _gate.</summary>
    private void Rotate()
    {
        CloseFile();
        try
        {
            OpenPath(rotateFirst: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OpenPath(rotateFirst: false);
            _fileBytes = 0;
        }
    }

    /// <summary>Closes the file; lines it could not take any more are given up, not thrown. Holds _gate.</summary>
    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The failure was told when the lines were written.
        }
        _file = null;
    }
}
