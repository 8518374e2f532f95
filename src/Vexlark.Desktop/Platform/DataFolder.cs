namespace Vexlark.Desktop.Platform;

/// <summary>Where stored settings, the log and the analytics log live: --data-dir, else the user's data folder.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Vexlark";
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "vexlark.log";
    public const string AnalyticsLogFileName = "analytics.jsonl";

    /// <summary>
    /// On Linux $XDG_DATA_HOME/Vexlark, or ~/.local/share/Vexlark when it is unset or not absolute;
    /// on Windows %APPDATA%\Vexlark; on macOS ~/Library/Application Support/Vexlark.
    /// </summary>
    public static string Resolve(string? explicitDirectory, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(explicitDirectory)) return Path.GetFullPath(explicitDirectory);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", AppFolderName);
        var xdg = environment("XDG_DATA_HOME");
        // The XDG rules say a relative value is to be ignored.
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(baseDir, AppFolderName);
    }
}
