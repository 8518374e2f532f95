namespace Vexlark.Engine.Data;

/// <summary>
/// The stored settings of the game, kept in one JSON file and held in memory between saves.
/// <para>
/// A save never leaves a half-written file behind: the values go to a temporary file of a name no other save
/// uses, which is flushed to the disk and then renamed over the real one, and the folder is flushed after the
/// rename, so a crash, a kill or a power cut at any moment leaves either the old or the new file, and a save
/// that returned stays. A file that cannot be read when the store opens is moved aside (to
/// "&lt;file&gt;.corrupt-&lt;time&gt;") and the store starts empty; the player keeps playing on defaults and
/// the broken file is there to look at. Only a regular file of at most <see cref="MaxFileBytes"/> is read.
/// Every problem goes to the warning sink; nothing here throws for bad data or a failing disk.
/// </para>
/// <para>
/// <see cref="Commit"/> hands the values to a writer thread and returns at once; changes that come while a
/// write is under way are written together by the next one. <see cref="CommitThen"/> also runs an action on
/// that thread once the values are on the disk. <see cref="Save"/> writes on the calling thread
/// and returns when everything is on the disk.
/// </para>
/// </summary>
public sealed class FileKeyValueStore : TableKeyValueStore
{
    /// <summary>A settings file larger than this is not read (a real one is a few kilobytes).</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private const string TempSuffix = ".tmp";

    private readonly Action<string> _warn;
    private readonly object _stateGate = new();
    private readonly object _writeGate = new();

    // Set when an unreadable file could not be moved aside: saving would destroy it.
    private bool _savesRefused;
    private string? _lastSaveError;

    // The newest encoded values and how far the disk has got (guarded by _stateGate).
    private byte[]? _latest;
    private long _latestVersion;
    private long _writtenVersion;
    private bool _writerRunning;
    private readonly List<Action> _afterWrites = new();

    /// <param name="filePath">The settings file; its folder is created at the first save if it is missing.</param>
    /// <param name="warn">Receives one line for every problem: what file, what was wrong, what was done. May be called from the writer thread.</param>
    public FileKeyValueStore(string filePath, Action<string> warn)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentNullException.ThrowIfNull(warn);
        FilePath = Path.GetFullPath(filePath);
        _warn = warn;
        Table = Load();
    }

    public string FilePath { get; }

    /// <summary>The temporary files of saves are "&lt;file&gt;.&lt;unique&gt;.tmp" beside the file.</summary>
    internal string TempPattern => Path.GetFileName(FilePath) + ".*" + TempSuffix;

    /// <summary>The temporary files of saves that are beside the file now.</summary>
    internal string[] TemporaryFiles()
    {
        string folder = Path.GetDirectoryName(FilePath)!;
        return Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder, TempPattern) : [];
    }

    /// <summary>
    /// Writes the values if anything changed since the last good save, and returns when they are on the disk
    /// (a write the writer thread has under way is waited for). On failure (disk full, no permission, the
    /// folder gone) the values stay in memory, the failure is logged once until it changes, and the next save
    /// tries again.
    /// </summary>
    public override void Save()
    {
        if (!TakeSnapshot()) return;
        lock (_writeGate) WritePending();
    }

    /// <summary>Starts writing the values if anything changed, on the writer thread, and returns at once.</summary>
    public override void Commit()
    {
        if (TakeSnapshot()) StartWriter();
    }

    /// <summary>
    /// Like <see cref="Commit"/>, and runs <paramref name="afterWritten"/> on the writer thread once the values
    /// as they are now have been written (or the write has failed and been reported). Actions run one at a
    /// time, in the order they were given.
    /// </summary>
    public override void CommitThen(Action afterWritten)
    {
        ArgumentNullException.ThrowIfNull(afterWritten);
        TakeSnapshot();
        lock (_stateGate) _afterWrites.Add(afterWritten);
        StartWriter();
    }

    /// <summary>Waits until the writer thread has nothing left to do (for tests and for quitting).</summary>
    public void WaitForWrites()
    {
        lock (_writeGate) { }
        while (true)
        {
            lock (_stateGate)
                if (!_writerRunning) return;
            Thread.Sleep(1);
        }
    }

    private void StartWriter()
    {
        lock (_stateGate)
        {
            if (_writerRunning) return;
            _writerRunning = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static store => store.RunWriter(), this, preferLocal: false);
    }

    /// <summary>Encodes the values when they changed; true when something is waiting to be written.</summary>
    private bool TakeSnapshot()
    {
        if (_savesRefused) return false;
        if (Table.Changed)
        {
            byte[] bytes = StoreFile.Encode(Table);
            Table.Changed = false;
            lock (_stateGate)
            {
                _latest = bytes;
                _latestVersion++;
            }
        }
        lock (_stateGate) return _writtenVersion < _latestVersion;
    }

    private void RunWriter()
    {
        while (true)
        {
            Action[] after;
            lock (_stateGate)
            {
                if (_writtenVersion >= _latestVersion && _afterWrites.Count == 0)
                {
                    _writerRunning = false;
                    return;
                }
                after = _afterWrites.ToArray();
                _afterWrites.Clear();
            }
            bool written;
            lock (_writeGate) written = WritePending();
            foreach (var action in after)
            {
                try
                {
                    action();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    _warn($"An action after saving the settings failed: {e.Message}");
                }
            }
            if (!written && after.Length == 0)
            {
                // The disk refused the write: the next commit or save tries again, not this thread in a loop.
                lock (_stateGate) _writerRunning = false;
                return;
            }
        }
    }

    /// <summary>Writes the newest values if the disk does not have them yet; false when the write failed. Holds _writeGate.</summary>
    private bool WritePending()
    {
        byte[] bytes;
        long version;
        lock (_stateGate)
        {
            if (_writtenVersion >= _latestVersion || _latest is null) return true;
            bytes = _latest;
            version = _latestVersion;
        }
        string folder = Path.GetDirectoryName(FilePath)!;
        string temp = Path.Combine(folder, $"{Path.GetFileName(FilePath)}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            NativeFiles.SyncFolder(folder);
            lock (_stateGate)
            {
                if (version > _writtenVersion) _writtenVersion = version;
            }
            _lastSaveError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            string message = $"Could not save the settings to \"{FilePath}\": {e.Message} "
                + "The values stay in memory and the next save tries again.";
            if (message != _lastSaveError) _warn(message);
            _lastSaveError = message;
            return false;
        }
    }

    private KeyValueTable Load()
    {
        RemoveLeftoverTemporaries();

        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new KeyValueTable();
        }
        catch (RefusedFileException e)
        {
            return SetAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SetAside($"it could not be read ({e.Message})");
        }

        try
        {
            return StoreFile.Decode(bytes);
        }
        catch (InvalidDataException e)
        {
            return SetAside(e.Message);
        }
    }

    /// <summary>
    /// A temporary file is only ever complete after its save returned, and then it has been renamed away: one
    /// that is still here belongs to a save that was cut short, and the real file holds the last state.
    /// </summary>
    private void RemoveLeftoverTemporaries()
    {
        string? folder = Path.GetDirectoryName(FilePath);
        if (folder is null || !Directory.Exists(folder)) return;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, TempPattern)) TryDelete(leftover);
            TryDelete(FilePath + TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers that cannot be listed harm nothing: every save writes a file of its own.
        }
    }

    private KeyValueTable SetAside(string problem)
    {
        try
        {
            string backup = MoveToBackup();
            _warn($"The settings file \"{FilePath}\" is damaged: {problem}. "
                + $"It was kept as \"{backup}\" and the game starts with default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _savesRefused = true;
            _warn($"The settings file \"{FilePath}\" is damaged: {problem}. It could not be moved aside "
                + $"({e.Message}), so the game runs on default settings and saves nothing, to leave it as it is.");
        }
        return new KeyValueTable();
    }

    private string MoveToBackup()
    {
        string stem = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        for (int attempt = 1; ; attempt++)
        {
            string backup = attempt == 1 ? stem : $"{stem}-{attempt}";
            if (File.Exists(backup) || Directory.Exists(backup)) continue;
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, backup);
            else File.Move(FilePath, backup);
            return backup;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file that cannot be removed harms nothing: every save writes a file of its own.
        }
    }
}
