using System.Runtime.InteropServices;

namespace Vexlark.Engine.Data;

/// <summary>The few calls of the operating system the file helpers need that .NET does not offer.</summary>
internal static class NativeFiles
{
    public const int Fifo = 0x1000;
    public const int CharacterDevice = 0x2000;
    public const int Directory = 0x4000;
    public const int BlockDevice = 0x6000;
    public const int Regular = 0x8000;
    public const int Socket = 0xC000;

    private const int TypeMask = 0xF000;

    /// <summary>
    /// The file type bits of what the path leads to (links followed), or -1 when nothing is there or the
    /// question cannot be asked. Uses the runtime's own native layer, whose status record starts with two
    /// 32-bit fields, the flags and the mode.
    /// </summary>
    public static int FileTypeOf(string path)
    {
        var status = new byte[256];
        try
        {
            return Stat(path, status) == 0 ? BitConverter.ToInt32(status, 4) & TypeMask : -1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    /// <summary>
    /// Asks the file system to make a folder's entries durable (after a rename into it). Best effort: a file
    /// system that cannot do it, or Windows, where renames are durable as they are, is left alone.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Open(folder, 0);
            if (fd < 0) return;
            try
            {
                FSync(fd);
            }
            finally
            {
                Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Nothing to call: the rename stands as the file system keeps it.
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [In, Out] byte[] status);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
