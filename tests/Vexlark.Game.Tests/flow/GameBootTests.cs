/*
 * Boots the whole game through GameBoot.Launch and looks at the result from outside, through the
 * static instances and the GameStatus that the launch returns. The constructor prepares the
 * launch, gives its runtime options to a headless host and runs ten frames, so each test begins
 * with level 1 already playing. Disposing the host ends the session.
 */
using Vexlark.Engine.Data;
using Vexlark.Engine.Hosting;
using Vexlark.Game.Services;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Flow;

/// <summary>The real game screen with the shipped layout 1, started as the shell's --level does.</summary>
public sealed class GameBootTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly GameStatus _status;

    public GameBootTests()
    {
        var run = GameBoot.Launch(new GameLaunch
        {
            Runtime = HeadlessHost.Options(),
            Game = new GameStartOptions(Level: 1),
            BeforeGame = (runtime, game) =>
            {
                // The analytics service is swapped in the BeforeGame hook, ahead of the game
                // itself, so reports made during start-up go to the fake as well.
                runtime.GetOrAddSystem<GameSession>().Services.Analytics = new FakeAnalytics();
                return game;
            },
        });
        _host = new HeadlessHost(run.Runtime);
        _status = run.Status;
        _host.RunFrames(10);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LevelOneStartsWithItsPlayerCameraAndButtons()
    {
        var play = GameplayControl.instance!;
        var ui = GameUI.instance!;
        // Assert.Single also guards against a second hero being registered during start-up.
        var player = Assert.Single(Control._instance!.players);
        Assert.Equal("Map1", play.CurrentMap!.GameObject.Name);
        Assert.Same(player.Transform, CameraFollow.instance!.Target);
        Assert.True(ui.PanelIngame!.ActiveInHierarchy);
        Assert.True(ui.ingameButtonNormal!.ActiveSelf);
        Assert.False(ui.ingameJoystick!.ActiveSelf);
        Assert.True(ui.jumpBtn!.ActiveSelf);
        // Level and layout are separate values that happen to agree here; the outcome stays "none"
        // until the attempt ends.
        Assert.Equal((1, 1, "none"), (_status.Level, _status.Layout, _status.Outcome));
        Assert.True(play._isPlaying && play._isStart);
    }

    [Fact]
    public void GoingHomeClearsTheLevelAndShowsTheLobby()
    {
        var play = GameplayControl.instance!;
        play.BtnHome();
        // The cleared level is checked after one more frame, not straight after the button call.
        _host.Step();
        Assert.Equal(0, play.ParentLevel!.ChildCount);
        // The lobby must be visible through all its parents, whereas for the in-game panel its own
        // flag has to be off.
        Assert.True(GameUI.instance!.lobbyUI!.ActiveInHierarchy);
        Assert.False(GameUI.instance.PanelIngame!.ActiveSelf);
        Assert.False(play._isPlaying);
    }
}
