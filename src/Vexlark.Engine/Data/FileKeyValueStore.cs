namespace Vexlark.Engine.Data;

/// <summary>
/// The stored settings of the game, kept in one JSON file and held in memory between saves.
/// <para>
/// A save never leaves a half-written file behind: the values go to a temporary file beside the real one,
/// which is flushed to the disk and then renamed over it, so a crash or a kill at any moment leaves either
/// the old or the new file. A file that cannot be read when the store opens is moved aside (to
/// "&lt;file&gt;.corrupt-&lt;time&gt;") and the store starts empty; the player keeps playing on defaults and
/// the broken file is there to look at. Every problem goes to the warning sink; nothing here throws for
/// bad data or a failing disk.
/// </para>
/// </summary>
public sealed class FileKeyValueStore : TableKeyValueStore
{
    private readonly Action<string> _warn;

    // Set when an unreadable file could not be moved aside: saving would destroy it.
    private bool _savesRefused;
    private string? _lastSaveError;

    /// <param name="filePath">The settings file; its folder is created at the first save if it is missing.</param>
    /// <param name="warn">Receives one line for every problem: what file, what was wrong, what was done.</param>
    public FileKeyValueStore(string filePath, Action<string> warn)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentNullException.ThrowIfNull(warn);
        FilePath = Path.GetFullPath(filePath);
        _warn = warn;
        Table = Load();
    }

    public string FilePath { get; }

    internal string TempPath => FilePath + ".tmp";


    /// <summary>
    /// Writes the values if anything changed since the last good save. On failure (disk full, no permission,
    /// the folder gone) the values stay in memory, the failure is logged once until it changes, and the next
    /// save tries again.
    /// </summary>
    public override void Save()
    {
        if (_savesRefused || !Table.Changed) return;
        try
        {
            byte[] bytes = StoreFile.Encode(Table);
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            Table.Changed = false;
            _lastSaveError = null;
        }
        catch (Exception e)
        {
            TryDelete(TempPath);
            string message = $"Could not save the settings to \"{FilePath}\": {e.Message} "
                + "The values stay in memory and the next save tries again.";
            if (message != _lastSaveError) _warn(message);
            _lastSaveError = message;
        }
    }

    private KeyValueTable Load()
    {
        // A temporary file is only ever complete after its save returned, and then it has been renamed away:
        // one that is still here belongs to a save that was cut short, and the real file holds the last state.
        TryDelete(TempPath);

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new KeyValueTable();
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
            File.Move(FilePath, backup);
            return backup;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file that cannot be removed is overwritten by the next save anyway.
        }
    }
}
