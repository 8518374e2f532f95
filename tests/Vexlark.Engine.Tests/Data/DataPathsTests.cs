/*
 * Checks where DataPaths puts the game's data. DefaultDirectory receives the platform, the
 * environment lookup and both base folders as arguments, so the platform rules can be tested on
 * another system. The constructor is tested on real temporary folders: it creates the directory
 * and reports failure through its callback.
 */
using Vexlark.Engine.Data;

namespace Vexlark.Engine.Tests.Data;

public sealed class DataPathsTests
{
    private const string Home = "/home/ana";
    private const string AppData = @"C:\Users\ana\AppData\Roaming";

    [Theory]
    [InlineData("Linux", null, "/home/ana/.local/share/Vexlark")]
    [InlineData("Linux", "", "/home/ana/.local/share/Vexlark")]
    [InlineData("Linux", "/data/xdg", "/data/xdg/Vexlark")]
    [InlineData("Linux", "relative/xdg", "/home/ana/.local/share/Vexlark")]
    [InlineData("MacOS", "/data/xdg", "/home/ana/Library/Application Support/Vexlark")]
    public void TheDefaultFolderFollowsThePlatformsRules(string platform, string? xdg, string expected)
    {
        // A null, empty or relative XDG_DATA_HOME falls back to .local/share under the home
        // folder, and MacOS ignores even an absolute one.
        string actual = DataPaths.DefaultDirectory(
            Enum.Parse<DataPlatform>(platform), name => name == "XDG_DATA_HOME" ? xdg : null, Home, AppData);

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void OnWindowsTheFolderIsUnderAppData()
    {
        string actual = DataPaths.DefaultDirectory(DataPlatform.Windows, _ => "/data/xdg", Home, AppData);

        Assert.Equal(Path.Combine(AppData, "Vexlark"), actual);
    }

    [Fact]
    public void AnExplicitFolderIsCreatedAndNamesTheFiles()
    {
        using var temp = new TempFolder();
        string dir = Path.Combine(temp.Path, "nested", "data");

        // Passing Assert.Fail as the callback turns a warning into a test failure.
        var paths = new DataPaths(dir, m => Assert.Fail(m));

        Assert.True(Directory.Exists(dir));
        Assert.Equal(Path.Combine(dir, "settings.json"), paths.SettingsFile);
        Assert.Equal(Path.Combine(dir, "vexlark.log"), paths.LogFile);
        Assert.Equal(Path.Combine(dir, "analytics.jsonl"), paths.AnalyticsLogFile);
    }

    [Fact]
    public void AFolderThatCannotBeCreatedIsReportedNotThrown()
    {
        using var temp = new TempFolder();
        string blocker = temp.File("a-file");
        // A plain file cannot contain a folder, so creating "data" beneath it must fail.
        File.WriteAllText(blocker, "");
        var warnings = new List<string>();

        var paths = new DataPaths(Path.Combine(blocker, "data"), warnings.Add);

        Assert.Contains(paths.Directory, Assert.Single(warnings));
    }
}
