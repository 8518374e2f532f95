/*
 * Covers writes that finish after the call that asked for them, and settings paths occupied by
 * something other than an ordinary file. Commit and CommitThen need WaitForWrites before their
 * results are checked, whereas Save is expected to be on disk when it returns. The tests read
 * results back through another store on the same path, and warnings collect in a list that is new
 * for each test.
 */
using System.Diagnostics;
using Vexlark.Engine.Data;

namespace Vexlark.Engine.Tests.Data;

/// <summary>What sits at the settings path is not trusted, and what the game changed reaches the disk without a quit.</summary>
public sealed class FileKeyValueStoreSafetyTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder.File("settings.json");

    /// <summary>
    /// The lock lets warnings arrive from a thread other than the test's own.
    /// </summary>
    private FileKeyValueStore Open() => new(SettingsPath, w => { lock (_warnings) _warnings.Add(w); });

    [Fact]
    public void ACommitReachesTheDiskWithoutASaveAndABurstEndsWithTheLastValue()
    {
        var store = Open();
        for (int n = 1; n <= 200; n++)
        {
            store.SetInt("CoinKey", n);
            store.Commit();
        }
        store.WaitForWrites();

        Assert.Equal(200, Open().GetInt("CoinKey"));
        Assert.Empty(store.TemporaryFiles());
        Assert.Empty(_warnings);
    }

    [Fact]
    public void ActionsAfterACommitRunInOrderOnceTheirValuesAreOnTheDisk()
    {
        var store = Open();
        var seen = new System.Collections.Concurrent.ConcurrentQueue<int>();
        for (int n = 1; n <= 20; n++)
        {
            store.SetInt("CoinKey", n);
            // A for loop's variable is shared by the lambdas that capture it, so each action needs
            // its own copy of the current number.
            int at = n;
            // A later commit may already be on disk, so reading 7 is fine for action 5. An older
            // value enqueues -5 instead, which breaks the expected run of 1 to 20.
            store.CommitThen(() => seen.Enqueue(new FileKeyValueStore(SettingsPath, _ => { }).GetInt("CoinKey") >= at ? at : -at));
        }
        store.WaitForWrites();

        Assert.Equal(Enumerable.Range(1, 20), seen);
    }

    [Fact]
    public void TheRuntimeCommitsWhatAFrameChanged()
    {
        var store = Open();
        using var runtime = new Runtime(new RuntimeOptions { Store = store });
        runtime.Tick(1f / 60f);
        store.SetInt("CoinKey", 7);
        // Neither the first tick nor SetInt has written a file, so the value read below must come
        // from the second tick's commit.
        Assert.False(File.Exists(SettingsPath));

        runtime.Tick(1f / 60f);
        store.WaitForWrites();

        Assert.Equal(7, Open().GetInt("CoinKey"));
    }

    [Fact]
    public void AFolderWhereTheOldTemporaryFileWasDoesNotStopSaves()
    {
        Directory.CreateDirectory(SettingsPath + ".tmp");
        var store = Open();
        store.SetInt("CoinKey", 3);
        store.Save();

        Assert.Equal(3, Open().GetInt("CoinKey"));
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("fifo", "a named pipe")]
    [InlineData("zero", "a character device")]
    [InlineData("huge", "larger than")]
    public async Task ASpecialOrOversizedFileIsRefusedAtOnceAndKeptAside(string kind, string said)
    {
        switch (kind)
        {
            case "fifo":
                Run("mkfifo", SettingsPath);
                break;
            case "zero":
                File.CreateSymbolicLink(SettingsPath, "/dev/zero");
                break;
            default:
                // One byte past the limit is the smallest size to be refused, and SetLength
                // reaches it without writing content.
                using (var file = File.Create(SettingsPath)) file.SetLength(FileKeyValueStore.MaxFileBytes + 1);
                break;
        }

        // Opening a pipe for reading can block until a writer appears. Running Open on another
        // thread lets the test fail after ten seconds instead of hanging.
        var store = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(10));

        var warning = Assert.Single(_warnings);
        Assert.Contains(said, warning);
        Assert.Contains(SettingsPath, warning);
        // Lists entries of all kinds, since the thing set aside may be a pipe or a link.
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path, "settings.json.corrupt-*"));
        store.SetInt("CoinKey", 5);
        store.Save();
        Assert.Equal(5, Open().GetInt("CoinKey"));
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
