using Vexlark.Engine.Data;

namespace Vexlark.Desktop.Platform;

/// <summary>Where stored settings, the log and the analytics log live: --data-dir, else the user's data folder.</summary>
public static class DataFolder
{
    public const string AppFolderName = DataPaths.FolderName;
    public const string SettingsFileName = DataPaths.SettingsFileName;
    public const string LogFileName = DataPaths.LogFileName;
    public const string AnalyticsLogFileName = DataPaths.AnalyticsLogFileName;

    /// <summary>The folder given, else the platform's user data folder (XDG on Linux).</summary>
    public static string Resolve(string? explicitDirectory, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(explicitDirectory)) return Path.GetFullPath(explicitDirectory);
        var platform = OperatingSystem.IsWindows() ? DataPlatform.Windows
            : OperatingSystem.IsMacOS() ? DataPlatform.MacOS
            : DataPlatform.Linux;
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return DataPaths.DefaultDirectory(platform, environment, home, Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
    }
}
