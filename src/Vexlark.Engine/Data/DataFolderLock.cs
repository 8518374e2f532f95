namespace Vexlark.Engine.Data;

/// <summary>
/// The claim of one running game on a data folder: only the holder writes the stored settings there, so two
/// copies of the game never save over each other. The claim is an operating-system lock on the file
/// "vexlark.lock" in the folder; it ends with <see cref="Dispose"/> or with the process, however that ends,
/// so a killed game leaves no stale claim behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "vexlark.lock";

    private FileStream? _file;

    private DataFolderLock(FileStream file, string path)
    {
        _file = file;
        Path = path;
    }

    public string Path { get; }

    /// <summary>The lock of <paramref name="folder"/>, or null with the reason when another process holds it or it cannot be taken.</summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive lock of the open file on every platform .NET runs on.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                file.SetLength(0);
                var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
                file.Write(pid);
                file.Flush();
            }
            catch (IOException)
            {
                // The process id is only a note for people looking at the folder; the lock is what counts.
            }
            problem = null;
            return new DataFolderLock(file, path);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && Directory.Exists(folder) && File.Exists(path))
        {
            problem = $"another copy of the game is using the data folder \"{System.IO.Path.GetFullPath(folder)}\" ({e.Message})";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder \"{System.IO.Path.GetFullPath(folder)}\" cannot be locked for this game ({e.Message})";
            return null;
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
