using Vexlark.Desktop.CommandLine;
using Vexlark.Desktop.Hosting;
using Vexlark.Desktop.Services;
using Vexlark.Desktop.Tests.Support;
using Vexlark.Engine.Audio;
using Vexlark.Engine.Input;
using Vexlark.Engine.Rendering;

namespace Vexlark.Desktop.Tests.Services;

/// <summary>The volume-key bridge played as the desktop plays it: the player's volume is parked during the level and back after it.</summary>
public sealed class VolumeFixtureTests
{
    [Fact]
    public void ThePlayersVolumeIsParkedDuringTheBridgeAndBackWhereItWasAfterTheLevel()
    {
        var fixtures = FixtureManifest.FindFolder(ContentPath.FindContentRoot())!;
        var options = new LaunchOptions
        {
            Headless = true,
            DataDirectory = ExeRunner.TempDir("volume-fixture"),
            LayoutFile = Path.Combine(fixtures, "volume", "bridge.json"),
            ReplayFile = Path.Combine(fixtures, "volume", "bridge-win.replay"),
        };
        var environment = DesktopEnvironment.Prepare(options, Environment.GetEnvironmentVariable);
        using var session = DesktopSession.Start(options, environment, new NullRenderBackend(environment.ContentRoot), new NullAudioBackend(), new ScriptedInput());
        var runtime = session.Runtime;
        var stream = runtime.GetSystem<DesktopVolumeStream>()!;
        Assert.Equal(15, stream.Step);

        runtime.Tick(HeadlessRunner.FrameSeconds);
        runtime.Tick(HeadlessRunner.FrameSeconds);
        Assert.Equal(14, stream.Step); // parked one below the top, so + still registers
        for (int i = 0; i < 200; i++) runtime.Tick(HeadlessRunner.FrameSeconds);
        Assert.Equal(GameStatus.OutcomeNone, session.Status.Outcome);
        Assert.Equal(14, stream.Step); // five presses, each put straight back
        while (!session.ReplayFinished) runtime.Tick(HeadlessRunner.FrameSeconds);
        Assert.Equal(GameStatus.OutcomeWin, session.Status.Outcome);
        Assert.Equal(15, stream.Step); // the level is over: the keys are the player's again

        GameplayControl.instance!.BtnHome();
        runtime.Tick(HeadlessRunner.FrameSeconds);
        Assert.Equal(15, stream.Step);
        Assert.Equal(1f, runtime.GetOrAddSystem<AudioSystem>().MasterVolume);
        Assert.Null(VolumeButton.Get());
        session.Finish();
    }
}
