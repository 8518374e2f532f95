namespace Vexlark.Engine.Data;

/// <summary>
/// Reads files that come from outside the program's control (stored settings, replays, layouts, configuration)
/// without trusting what sits at the path: only a regular file is opened (a named pipe would block the open
/// for ever, a device such as /dev/zero never ends), and no more than a set number of bytes is read. Links
/// are followed; what they lead to must be a regular file.
/// </summary>
public static class RegularFile
{
    /// <summary>The whole file, as bytes.</summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="DirectoryNotFoundException">A folder on the way is missing.</exception>
    /// <exception cref="RefusedFileException">Something is there but it is not a regular file, or it is larger than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (Describe(path) is { } kind) throw new RefusedFileException($"\"{path}\" is {kind}, not a regular file, and was not read");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (true)
        {
            int read = stream.Read(chunk, 0, chunk.Length);
            if (read == 0) return buffer.ToArray();
            if (buffer.Length + read > maxBytes)
                throw new RefusedFileException($"\"{path}\" is larger than {maxBytes} bytes and was not read");
            buffer.Write(chunk, 0, read);
        }
    }

    /// <summary>The whole file as UTF-8 text (a byte order mark is dropped); the same checks as <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith("\xEF\xBB\xBF"u8)) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }

    /// <summary>
    /// What is at the path when it is there but is not a regular file ("a folder", "a named pipe", …); null for
    /// a regular file and for nothing at all (opening it then says what is missing).
    /// </summary>
    public static string? Describe(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (OperatingSystem.IsWindows()) return null;
        int mode = NativeFiles.FileTypeOf(path);
        return mode switch
        {
            -1 or NativeFiles.Regular => null,
            NativeFiles.Fifo => "a named pipe",
            NativeFiles.CharacterDevice => "a character device",
            NativeFiles.BlockDevice => "a block device",
            NativeFiles.Socket => "a socket",
            NativeFiles.Directory => "a folder",
            _ => "a special file",
        };
    }
}
