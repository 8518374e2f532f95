using System.Diagnostics;

namespace Vexlark.Desktop.Tests.Support;

/// <summary>A private Xvfb display for the window tests, started once and stopped with them.</summary>
public sealed class XvfbFixture : IDisposable
{
    private readonly Process? _server;

    public static string? XvfbPath { get; } = FindOnPath("Xvfb");

    public static string? XdotoolPath { get; } = FindOnPath("xdotool");

    public XvfbFixture()
    {
        if (XvfbPath is null) return;
        for (int n = 91; n < 140; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var info = new ProcessStartInfo(XvfbPath) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            var server = Process.Start(info)!;
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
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

    public void Dispose()
    {
        if (_server is null) return;
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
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

[CollectionDefinition(Name)]
public sealed class XvfbCollection : ICollectionFixture<XvfbFixture>
{
    public const string Name = "Xvfb display";
}
