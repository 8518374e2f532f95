using System.Diagnostics;
using Vexlark.Desktop.Tests.Support;

namespace Vexlark.Desktop.Tests;

[Collection(XvfbCollection.Name)]
public class WindowTests(XvfbFixture xvfb)
{
    [XvfbFact]
    public void TheWindowDrawsTheSceneAndSavesTheLastFrame()
    {
        var dir = ExeRunner.TempDir("window");
        var shot = Path.Combine(dir, "shots", "last.png");
        var r = ExeRunner.RunGame(["--level", "1", "--frames", "20", "--screenshot", shot, "--data-dir", dir, "--report"], xvfb.Env());
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("\"frames\":20", r.StdOut);

        var image = new ImageStats(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.Equal(255, image.MinAlpha());
        var (mean, spread) = image.Luminance();
        Assert.InRange(mean, 20, 235);
        Assert.True(spread > 10, $"the frame looks flat (spread {spread:F1})");
        Assert.True(image.DistinctColours() >= 5, "the frame holds too few colours to be the scene");
        // Quitting during a level is reported as the end of the attempt.
        Assert.Contains("\"quit_game\"", File.ReadAllText(Path.Combine(dir, "analytics.jsonl")));
    }

    [XvfbFact(needsXdotool: true)]
    public void AResizedWindowKeepsTheCanvasAspectWithBlackBars()
    {
        var dir = ExeRunner.TempDir("resized");
        var shot = Path.Combine(dir, "wide.png");
        var r = ExeRunner.RunGame(["--level", "1", "--frames", "60", "--screenshot", shot, "--data-dir", dir], xvfb.Env(),
            _ => Xdotool("search", "--sync", "--name", "^Vexlark$", "windowsize", "%@", "1600", "720"));
        Assert.True(r.ExitCode == 0, r.StdErr);

        var image = new ImageStats(shot);
        Assert.Equal((1600, 720), (image.Width, image.Height));
        // 1600x720 fits the 1280x720 canvas at scale 1 with bars of 160 pixels at each side.
        Assert.Equal((0.0, 0.0), image.Luminance(0, 0, 160, 720));
        Assert.Equal((0.0, 0.0), image.Luminance(1440, 0, 160, 720));
        Assert.True(image.Luminance(160, 0, 1280, 720).StdDev > 10);
    }

    [XvfbFact(needsXdotool: true)]
    public void HeldKeysReachTheGame()
    {
        // The window's loop runs fixed 1/60 s steps, so with no input two runs end in the same state.
        // The keys go down once the game says its window is open (the window itself appears before the game
        // has loaded, which on a busy machine can outlast a short hold), and stay down for a second.
        string Run(bool holdRight)
        {
            var dir = ExeRunner.TempDir("keys");
            return ExeRunner.RunGame(["--level", "1", "--frames", "300", "--data-dir", dir, "--report"], xvfb.Env(), _ =>
            {
                if (!holdRight) return;
                var log = Path.Combine(dir, "vexlark.log");
                var watch = Stopwatch.StartNew();
                while (!(File.Exists(log) && File.ReadAllText(log).Contains("Window open")) && watch.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(20);
                Xdotool("search", "--onlyvisible", "--sync", "--name", "^Vexlark$", "windowfocus", "--sync", "%1", "keydown", "Right", "sleep", "1", "keyup", "Right");
            }).StdOut;
        }
        var still = Run(holdRight: false);
        Assert.Contains("\"frames\":300", still);
        Assert.Equal(still, Run(holdRight: false));
        var held = Run(holdRight: true);
        Assert.True(still != held, $"holding Right changed nothing: {held}");
    }

    [XvfbFact(needsXdotool: true)]
    public void AMouseDraggedWhileHeldTurnsTheValve()
    {
        // The one-shot valve: a drag clockwise round the rim and back lifts the gate a little and leaves the
        // pointer where it started, so only the turn itself can make the two runs differ. (Positions are the
        // window's: the test display is larger than the window.)
        var layout = Path.Combine(FixtureManifest.FindFolder(Vexlark.Engine.Content.ContentPath.FindContentRoot())!, "touch", "valve-once.json");
        string Run(bool turn)
        {
            var dir = ExeRunner.TempDir("drag");
            return ExeRunner.RunGame(["--layout", layout, "--frames", "480", "--data-dir", dir, "--report"], xvfb.Env(),
            _ =>
            {
                WaitForWindowOpen(dir);
                // A few drags one after the other, in case the first still comes before the layout's first frame.
                string[] drag = turn
                    ? ["mousemove", "--window", "%1", "424", "227", "sleep", "0.2", "mousemove", "--window", "%1", "464", "187", "sleep", "0.2"]
                    : ["sleep", "0.4"];
                string[] once = ["mousemove", "--window", "%1", "464", "187", "mousedown", "1", "sleep", "0.2", .. drag, "mouseup", "1", "sleep", "0.3"];
                Xdotool(["search", "--sync", "--name", "^Vexlark$", "sleep", "0.2", .. once, .. once, .. once, .. once]);
            }).StdOut;
        }
        var still = Run(turn: false);
        Assert.Contains("\"frames\":480", still);
        Assert.NotEqual(still, Run(turn: true));
    }

    [XvfbFact]
    public void AReplayInTheWindowEndsInTheStateOfTheHeadlessReplay()
    {
        var dir = ExeRunner.TempDir("window-replay");
        var file = Path.Combine(dir, "run.replay");
        var recorded = ExeRunner.RunGame(["--headless", "--level", "1", "--frames", "120", "--record", file, "--report"]);
        Assert.True(recorded.ExitCode == 0, recorded.StdErr);
        var headless = ExeRunner.RunGame(["--headless", "--replay", file, "--report"]);
        var windowed = ExeRunner.RunGame(["--replay", file, "--report"], xvfb.Env());
        Assert.True(windowed.ExitCode == 0, windowed.StdErr);
        Assert.Equal(headless.StdOut, windowed.StdOut);
        Assert.Equal(recorded.StdOut, windowed.StdOut);
    }

    [XvfbFact(needsXdotool: true)]
    public void AClickShorterThanAFrameStillClicks()
    {
        // A bare xdotool click presses and releases within one frame; on the pause button it pauses the level.
        // The click waits for the game to say its window is open and the level runs, as the held keys do.
        string Run(bool click)
        {
            var dir = ExeRunner.TempDir("quick-click");
            return ExeRunner.RunGame(["--level", "1", "--frames", "300", "--data-dir", dir, "--report"], xvfb.Env(), _ =>
            {
                if (!click) return;
                var log = Path.Combine(dir, "vexlark.log");
                var watch = Stopwatch.StartNew();
                while (!(File.Exists(log) && File.ReadAllText(log).Contains("Window open")) && watch.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(20);
                Xdotool("search", "--onlyvisible", "--sync", "--name", "^Vexlark$", "sleep", "0.5", "windowfocus", "--sync", "%1", "mousemove", "80", "75", "sleep", "0.2", "click", "1");
            }).StdOut;
        }
        var still = Run(click: false);
        Assert.Contains("\"frames\":300", still);
        Assert.NotEqual(still, Run(click: true));
    }

    [XvfbFact]
    public void ATerminateSignalQuitsLikeClosingTheWindow()
    {
        var dir = ExeRunner.TempDir("sigterm");
        var shot = Path.Combine(dir, "at-quit.png");
        var r = ExeRunner.RunGame(["--level", "1", "--screenshot", shot, "--data-dir", dir, "--report"], xvfb.Env(), process =>
        {
            var log = Path.Combine(dir, "vexlark.log");
            var watch = Stopwatch.StartNew();
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("Window open")) && watch.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(20);
            Process.Start("kill", ["-TERM", process.Id.ToString()]).WaitForExit();
        });
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("\"outcome\":", r.StdOut);
        // Quitting during a level is reported as the end of the attempt.
        Assert.Contains("\"quit_game\"", File.ReadAllText(Path.Combine(dir, "analytics.jsonl")));
        Assert.Equal(1280, new ImageStats(shot).Width);
    }

    [Fact]
    public void WithNoDisplayTheWindowFailsClearly()
    {
        var r = ExeRunner.RunGame(["--frames", "1", "--data-dir", ExeRunner.TempDir("nodisplay")]);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("xvfb-run", r.StdErr);
    }

    /// <summary>The game logs "Window open" once its session has started; input before that is lost.</summary>
    private static void WaitForWindowOpen(string dataDir)
    {
        var log = Path.Combine(dataDir, "vexlark.log");
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            try
            {
                if (File.Exists(log) && File.ReadAllText(log).Contains("Window open")) return;
            }
            catch (IOException)
            {
                // the game is writing it: look again
            }
            Thread.Sleep(20);
        }
    }

    private void Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo(XvfbFixture.XdotoolPath!) { UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = xvfb.Display;
        using var p = Process.Start(info)!;
        if (!p.WaitForExit(TimeSpan.FromSeconds(30))) p.Kill();
    }
}
