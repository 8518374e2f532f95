using Vexlark.Desktop.CommandLine;
using Vexlark.Desktop.Platform;
using Vexlark.Engine;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Desktop.Hosting;

/// <summary>The folders a run uses and its log, settled before any window opens.</summary>
public sealed class DesktopEnvironment
{
    private DesktopEnvironment(string dataDirectory, string contentRoot, Log log, bool inMemory)
    {
        DataDirectory = dataDirectory;
        ContentRoot = contentRoot;
        Log = log;
        InMemory = inMemory;
    }

    public string DataDirectory { get; }

    /// <summary>
    /// A headless run, a replay or a layout check given no --data-dir never touches the player's data folder: its
    /// settings, log and analytics stay in memory, so it neither reads what the player saved nor adds to it.
    /// </summary>
    public bool InMemory { get; }

    public string ContentRoot { get; }

    public Log Log { get; }

    /// <exception cref="StartupException">--data-dir names a folder that cannot be made or written.</exception>
    public static DesktopEnvironment Prepare(LaunchOptions options, Func<string, string?> environment)
    {
        var log = new Log { EchoToConsole = true };
        var dir = DataFolder.Resolve(options.DataDirectory, environment);
        if ((options.Headless || options.CheckLayouts || options.ReplayFile is not null) && options.DataDirectory is null)
            return new DesktopEnvironment(dir, ContentPath.FindContentRoot(), log, inMemory: true);
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (options.DataDirectory is not null)
                throw new StartupException($"--data-dir '{options.DataDirectory}' cannot be used: {e.Message}", ExitCodes.Usage);
            var fallback = Path.Combine(Path.GetTempPath(), DataFolder.AppFolderName);
            log.Warning($"The data folder '{dir}' cannot be made ({e.Message}); using '{fallback}' for this run.");
            dir = fallback;
            Directory.CreateDirectory(dir);
        }
        log.OpenFile(Path.Combine(dir, DataFolder.LogFileName));
        return new DesktopEnvironment(dir, ContentPath.FindContentRoot(), log, inMemory: false);
    }
}
