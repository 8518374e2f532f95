/*
 * Runs a .NET assembly through the dotnet host and hands back its exit code and both output
 * streams. RunGame and direct callers meet in Run, which fixes the child's environment, starts it,
 * drains its output, lets the caller act on the live process, then waits for the end. TempDir
 * gives a test its own folder.
 */
using System.Diagnostics;

namespace Vexlark.Desktop.Tests.Support;

/// <summary>Starts the built game (Vexlark.dll beside the tests) or this assembly's probe in a child process.</summary>
public static class ExeRunner
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Vexlark.dll");

    public static string ProbeDll => typeof(ExeRunner).Assembly.Location;

    public static Result RunGame(IEnumerable<string> args, IDictionary<string, string>? env = null, Action<Process>? whileRunning = null) =>
        Run(GameDll, args, env, whileRunning);

    public static Result Run(string dll, IEnumerable<string> args, IDictionary<string, string>? env = null, Action<Process>? whileRunning = null)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        // A child must not pick up a display or sound set-up by accident; tests say what they want.
        info.Environment.Remove("DISPLAY");
        info.Environment["ALSOFT_DRIVERS"] = "null";
        // Applied last, so a caller's DISPLAY or ALSOFT_DRIVERS wins over the defaults above.
        if (env is not null)
            foreach (var (k, v) in env) info.Environment[k] = v;
        using var process = Process.Start(info)!;
        // Both pipes are drained while the child runs; a full pipe would block it and it would
        // never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // Runs on this thread, so the 90 seconds below start only once the callback returns.
        whileRunning?.Invoke(process);
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"'{dll} {string.Join(' ', args)}' did not finish; stderr so far: {stderr}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempDir(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vexlark-tests", name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
