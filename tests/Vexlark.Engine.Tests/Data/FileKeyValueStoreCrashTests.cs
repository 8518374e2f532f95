/*
 * Runs its rounds against one folder, so each probe process starts from the file its killed
 * predecessor left. RunProbeAndKill starts the probe, waits for its first reported save, sleeps
 * for the given delay, kills it and returns the parsed save numbers with the error lines. The test
 * then opens the store in its own process and reads back each number from zero to the last
 * reported one. lastSaved carries over between rounds and ties each probe's first number to the
 * previous probe's last.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using Vexlark.Engine.Data;
using Xunit.Abstractions;

namespace Vexlark.Engine.Tests.Data;

/// <summary>
/// Kills a process that saves in a loop (tests/Vexlark.StoreCrashProbe) at random moments and checks that
/// what it left always opens as it is, holding every value whose save had returned.
/// </summary>
public sealed class FileKeyValueStoreCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Rounds = 15;
    /// <summary>
    /// Repeats the same delays on each run, though where a kill lands still depends on process
    /// timing.
    /// </summary>
    private const int Seed = 1207;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AStoreKilledWhileSavingAlwaysOpensWithEverySavedValue()
    {
        var random = new Random(Seed);
        int lastSaved = -1;
        int killedMidSave = 0;
        string settingsPath = _folder.File("settings.json");

        for (int round = 0; round < Rounds; round++)
        {
            var (saved, errors) = RunProbeAndKill(TimeSpan.FromMilliseconds(random.Next(0, 40)));
            Assert.True(errors.Length == 0, $"round {round}: the probe warned: {string.Join(" / ", errors)}");
            Assert.NotEmpty(saved);
            // A save can finish without its line being reported before the kill. If 10 was
            // reported and 11 reached the disk unreported, the next probe may begin at 12, which
            // is lastSaved + 2.
            Assert.True(saved[0] <= lastSaved + 2, $"round {round}: the probe lost saves and began at {saved[0]}");
            lastSaved = saved[^1];
            // Counted before the store is opened, because opening removes leftover temporary
            // files. The count only feeds the closing report.
            if (Directory.GetFiles(_folder.Path, "settings.json.*.tmp").Length > 0) killedMidSave++;

            var warnings = new List<string>();
            var store = new FileKeyValueStore(settingsPath, warnings.Add);

            Assert.True(warnings.Count == 0, $"round {round}: {string.Join(" / ", warnings)}");
            for (int n = 0; n <= lastSaved; n++)
            {
                Assert.Equal(n, store.GetInt($"k{n}", -1));
                Assert.Equal(n + 0.1f, store.GetFloat($"f{n}", -1f));
            }
            Assert.Equal(256 * 1024, store.GetString("padding").Length);
        }

        output.WriteLine($"{Rounds} kills, {killedMidSave} left a temporary file, {lastSaved + 1} saves in all");
    }

    private (int[] Saved, string[] Errors) RunProbeAndKill(TimeSpan delayAfterFirstSave)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbePath());
        start.ArgumentList.Add(_folder.Path);

        var lines = new ConcurrentQueue<string>();
        var errors = new ConcurrentQueue<string>();
        using var firstSave = new ManualResetEventSlim();
        using var probe = new Process { StartInfo = start };
        // Output handlers run on other threads, hence the concurrent queues and the event. Null
        // data marks the end of the stream and is not a line.
        probe.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lines.Enqueue(e.Data);
            firstSave.Set();
        };
        probe.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) errors.Enqueue(e.Data);
        };
        probe.Start();
        probe.BeginOutputReadLine();
        probe.BeginErrorReadLine();
        try
        {
            // Generous: only a machine under heavy load takes more than a fraction of a second here.
            Assert.True(firstSave.Wait(TimeSpan.FromSeconds(30)), "the probe never reported a save");
            Thread.Sleep(delayAfterFirstSave);
        }
        finally
        {
            // Placed in the finally block so that a failed wait for the first save does not leave
            // the probe running.
            probe.Kill();
            // Without a timeout this also waits for the redirected streams to end, so both queues
            // are complete before they are read.
            probe.WaitForExit();
        }

        var saved = lines.Select(line =>
        {
            Assert.StartsWith("saved ", line);
            return int.Parse(line["saved ".Length..]);
        }).ToArray();
        for (int i = 1; i < saved.Length; i++) Assert.Equal(saved[i - 1] + 1, saved[i]);
        return (saved, errors.ToArray());
    }

    private static string ProbePath()
    {
        // Missing metadata gives a null path, for which File.Exists returns false, so the
        // assertion reports it.
        string? path = typeof(FileKeyValueStoreCrashTests).Assembly
            .GetCustomAttributes<AssemblyMetadataAttribute>()
            .SingleOrDefault(a => a.Key == "StoreCrashProbePath")?.Value;
        Assert.True(File.Exists(path), $"the crash probe was not built where the test project expects it: {path}");
        return path!;
    }
}
