using System.Collections.Concurrent;
using System.Diagnostics;
using Vexlark.Engine.Data;

namespace Vexlark.CrashTrial;

/// <summary>
/// Runs the trials: each starts the save loop in a child process on the same folder, lets it save for a
/// random moment, kills it with SIGKILL, and opens what it left. A trial is corrupt when the store warns on
/// opening (it found a damaged file), and lost when a value whose save the child had reported is missing or
/// different. The folder carries over from trial to trial, so every trial also resumes after a kill.
/// </summary>
public static class Trials
{
    public static TrialResult Run(int trials, int seed, TextWriter notes)
    {
        var random = new Random(seed);
        var folder = Path.Combine(Path.GetTempPath(), "vexlark-crash-trial-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        int corrupt = 0, lost = 0, lastSaved = -1;
        try
        {
            for (int t = 0; t < trials; t++)
            {
                int saved = RunChildAndKill(folder, TimeSpan.FromMilliseconds(random.Next(0, 30)), notes);
                if (saved > lastSaved) lastSaved = saved;
                var warnings = new List<string>();
                var store = new FileKeyValueStore(Path.Combine(folder, SaveLoop.SettingsFileName), warnings.Add);
                if (warnings.Count > 0)
                {
                    corrupt++;
                    notes.WriteLine($"trial {t + 1}: {string.Join(" / ", warnings)}");
                    // Start the next trial from a clean folder: what was saved is gone with the damaged file.
                    lastSaved = -1;
                    continue;
                }
                for (int n = 0; n <= lastSaved; n++)
                {
                    if (store.GetInt($"k{n}", -1) == n && store.GetFloat($"f{n}", -1f) == n + 0.25f) continue;
                    lost++;
                    notes.WriteLine($"trial {t + 1}: the value k{n}, saved before the kill, is missing");
                    break;
                }
            }
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // The temp folder's own cleaning takes what a child still held.
            }
        }
        return new TrialResult(trials, corrupt, lost);
    }

    /// <returns>The last n the child reported saved, or -1.</returns>
    private static int RunChildAndKill(string folder, TimeSpan delayAfterFirstSave, TextWriter notes)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(Trials).Assembly.Location);
        start.ArgumentList.Add("probe");
        start.ArgumentList.Add(folder);

        var lines = new ConcurrentQueue<int>();
        using var firstSave = new ManualResetEventSlim();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || !e.Data.StartsWith("saved ", StringComparison.Ordinal)) return;
            lines.Enqueue(int.Parse(e.Data["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture));
            firstSave.Set();
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) notes.WriteLine("child: " + e.Data);
        };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            firstSave.Wait(TimeSpan.FromSeconds(30));
            Thread.Sleep(delayAfterFirstSave);
        }
        finally
        {
            // Process.Kill sends SIGKILL on Unix: no handler runs, nothing is flushed.
            child.Kill();
            child.WaitForExit();
        }
        return lines.IsEmpty ? -1 : lines.Max();
    }
}
