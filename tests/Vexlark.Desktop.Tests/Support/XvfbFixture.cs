/*
 * Starts one Xvfb server on the first display that works and gives tests the environment that
 * points at it. The constructor tries display numbers in turn, using IsFree to pass over those in
 * use, and Dispose ends the server it kept. The tool paths are static, so they can be checked
 * without starting a server.
 */
using System.Diagnostics;

namespace Vexlark.Desktop.Tests.Support;

/// <summary>A private Xvfb display for the window tests, started once and stopped with them.</summary>
public sealed class XvfbFixture : IDisposable
{
    /// <summary>
    /// Null when Xvfb is not installed; Display then stays empty and Dispose has nothing to stop.
    /// </summary>
    private readonly Process? _server;

    public static string? XvfbPath { get; } = FindOnPath("Xvfb");

    public static string? XdotoolPath { get; } = FindOnPath("xdotool");

    public XvfbFixture()
    {
        if (XvfbPath is null) return;
        for (int n = 91; n < 140; n++)
        {
            if (!IsFree(n)) continue;
            var info = new ProcessStartInfo(XvfbPath) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            var server = Process.Start(info)!;
            // The output is discarded, but it must be read or a full pipe could stall the server.
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
            // The socket file shows the server is up. Waiting ends early if the server exits, for
            // instance because another process took the number first.
            var watch = Stopwatch.StartNew();
            while (!File.Exists(socket) && !server.HasExited && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
            if (File.Exists(socket) && !server.HasExited)
            {
                _server = server;
                Display = $":{n}";
                return;
            }
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("Xvfb is installed but no display from :91 to :139 could be started.");
    }

    public string Display { get; } = "";

    public Dictionary<string, string> Env(params (string, string)[] more)
    {
        var env = new Dictionary<string, string> { ["DISPLAY"] = Display };
        foreach (var (k, v) in more) env[k] = v;
        return env;
    }

    /// <summary>
    /// Stops the server politely, so it removes its lock file and socket: a killed server leaves them
    /// behind, and enough of those leave no display for the next run.
    /// </summary>
    public void Dispose()
    {
        if (_server is null) return;
        // The hard kill is used only if the signal cannot be sent or the server outlasts three
        // seconds.
        if (!_server.HasExited && (kill(_server.Id, SigTerm) != 0 || !_server.WaitForExit(3000))) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>No server holds display <paramref name="n"/>; the lock of a server that died without cleaning up is cleared.</summary>
    private static bool IsFree(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        var socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile)) return !File.Exists(socket);
        try
        {
            // Signal 0 delivers nothing and only probes the process; a zero result means the
            // lock's owner lives. A lock without a readable number counts as taken.
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || kill(pid, 0) == 0) return false;
            File.Delete(lockFile);
            File.Delete(socket);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}

/// <summary>
/// Classes in this collection share one fixture, and xUnit does not run them in parallel with each
/// other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class XvfbCollection : ICollectionFixture<XvfbFixture>
{
    public const string Name = "Xvfb display";
}
