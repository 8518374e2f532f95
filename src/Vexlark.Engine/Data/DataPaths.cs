namespace Vexlark.Engine.Data;

/// <summary>
/// The folder the game keeps its files in, and the names of those files. By default the user's data folder
/// of the platform: $XDG_DATA_HOME/Vexlark (or ~/.local/share/Vexlark) on Linux, %APPDATA%\Vexlark on
/// Windows, ~/Library/Application Support/Vexlark on macOS. Tests and the --data-dir option pass a folder
/// of their own.
/// </summary>
public sealed class DataPaths
{
    public const string FolderName = "Vexlark";
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "vexlark.log";
    public const string AnalyticsLogFileName = "analytics.jsonl";

    /// <summary>
    /// Uses <paramref name="directory"/> (made absolute) and creates it. A folder that cannot be created is
    /// reported to <paramref name="warn"/> and not thrown: the game then runs with every write failing and
    /// being logged, instead of not starting.
    /// </summary>
    public DataPaths(string directory, Action<string> warn)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        ArgumentNullException.ThrowIfNull(warn);
        Directory = Path.GetFullPath(directory);
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            warn($"Could not create the data folder \"{Directory}\": {e.Message} Settings and logs will not be kept.");
        }
    }

    public string Directory { get; }

    public string SettingsFile => Path.Combine(Directory, SettingsFileName);

    public string LogFile => Path.Combine(Directory, LogFileName);

    public string AnalyticsLogFile => Path.Combine(Directory, AnalyticsLogFileName);

    /// <summary>The platform's user data folder for the game, created if needed.</summary>
    public static DataPaths ForCurrentUser(Action<string> warn) => new(DefaultDirectory(), warn);

    public static string DefaultDirectory() => DefaultDirectory(
        OperatingSystem.IsWindows() ? DataPlatform.Windows
            : OperatingSystem.IsMacOS() ? DataPlatform.MacOS
            : DataPlatform.Linux,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    public static string DefaultDirectory(
        DataPlatform platform, Func<string, string?> environment, string home, string appData)
    {
        // Without a home folder (a bare service account) the temp folder is the one place sure to be writable.
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        string root = platform switch
        {
            DataPlatform.Windows => string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData,
            DataPlatform.MacOS => Path.Combine(home, "Library", "Application Support"),
            // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            _ => environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(home, ".local", "share"),
        };
        return Path.Combine(root, FolderName);
    }
}
