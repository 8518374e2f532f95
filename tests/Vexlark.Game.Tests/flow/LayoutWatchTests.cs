/*
 * Plays a layout file from a temporary folder with watching switched on, then overwrites that file
 * three times: with a valid edit, a broken one and the original text. After each save the host
 * runs just past one check interval, and the test reads LayoutWatch's counters and error label
 * along with the live layout. The steps build on each other, so their order matters.
 */
using Vexlark.Engine;
using Vexlark.Engine.Hosting;

namespace Vexlark.Game.Tests.Flow;

/// <summary>Level making with --watch: a saved layout plays at once, a broken save is shown and changes nothing.</summary>
public sealed class LayoutWatchTests : IDisposable
{
    private static readonly string ContentRoot = ContentPath.FindContentRoot();
    /// <summary>
    /// The fixture is copied here and edited as a copy, so the repository's own file stays
    /// untouched.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("vexlark-watch").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ASavedLayoutReloadsAndRestartsTheAttemptAndABrokenSaveKeepsTheOldOnePlaying()
    {
        var original = File.ReadAllText(Path.Combine(ContentRoot, "..", "tests", "fixtures", "basics", "walk.json"));
        var file = Path.Combine(_dir, "walk.json");
        File.WriteAllText(file, original);
        var run = GameBoot.Launch(new GameLaunch
        {
            Runtime = HeadlessHost.Options(contentRoot: ContentRoot),
            Game = new GameStartOptions(LayoutFile: file) { Watch = true },
        });
        // The host is disposed when the test method returns, before Dispose removes the folder
        // being watched.
        using var host = new HeadlessHost(run.Runtime);
        host.RunFrames(5);
        var play = GameplayControl.instance!;
        var watch = play.GetComponent<LayoutWatch>()!;
        // Looked up afresh on each call, because a reload replaces the layout object. The newest
        // one is the last child.
        Transform Live() => play.ParentLevel!.GetChild(play.ParentLevel.ChildCount - 1);
        Assert.NotNull(Live().Find("Coin2"));
        // Two full intervals over an unchanged file must cause no reload.
        host.RunFrames(LayoutWatch.CheckEveryFrames * 2);
        Assert.Equal(0, watch.Reloads);

        // Renaming one coin gives a visible mark of which version is live.
        File.WriteAllText(file, original.Replace("\"Coin2\"", "\"CoinSaved\""));
        host.RunFrames(LayoutWatch.CheckEveryFrames + 2);

        Assert.Equal(1, watch.Reloads);
        // A reload starts the same level again, so it counts as a retry.
        Assert.Equal(1, play.retryTimes);
        Assert.Null(Live().Find("Coin2"));
        Assert.NotNull(Live().Find("CoinSaved"));
        Assert.Null(watch.Problem);
        Assert.False(watch.ErrorLabel!.GameObject.ActiveSelf);

        // The edit starts from the original text, so Coin2 would return if this save were applied.
        // The replacement depends on the exact spacing in walk.json.
        File.WriteAllText(file, original.Replace("\"Coin2\", \"template\": \"coin\"", "\"Coin2\", \"template\": \"coin\", \"components\": { \"NoSuchPart\": {} }"));
        host.RunFrames(LayoutWatch.CheckEveryFrames + 2);

        Assert.Equal(1, watch.Reloads);
        Assert.NotNull(Live().Find("CoinSaved"));
        // The message has to lead a level maker to the spot: the file, the object and the unknown
        // component.
        Assert.Contains(file, watch.Problem);
        Assert.Contains("Coin2", watch.Problem);
        Assert.Contains("NoSuchPart", watch.Problem);
        Assert.True(watch.ErrorLabel.GameObject.ActiveSelf);
        Assert.Contains("NoSuchPart", watch.ErrorLabel.Text);

        File.WriteAllText(file, original);
        host.RunFrames(LayoutWatch.CheckEveryFrames + 2);
        // The broken save was not counted, so the second good save makes two.
        Assert.Equal(2, watch.Reloads);
        Assert.NotNull(Live().Find("Coin2"));
        Assert.False(watch.ErrorLabel.GameObject.ActiveSelf);
    }
}
