using Vexlark.Engine;
using Vexlark.Game.Services;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests;

/// <summary>The game screen built on the headless host, with a scripted ad network, in a session of its own.</summary>
public class MenuFixture : ServiceFixture
{
    public MenuFixture()
    {
        Ads = new FakeAdNetwork(Runtime);
        GameSession.Require().Services.Ads = Ads;
        GameBoot.Prepare(Runtime);
    }

    public FakeAdNetwork Ads { get; }

    public GameUI UI => GameUI.instance!;

    public GamePref Pref => GamePref.instance!;

    /// <summary>Builds and opens the game screen and runs its first frames.</summary>
    public void OpenGame()
    {
        Runtime.Screens.Register(GameScreen.Name, new GameScreen(new ObjectLoader(Runtime), new GameStatus()));
        Runtime.Screens.Load(GameScreen.Name);
        Host.RunFrames(3);
        Ads.Initialize();
        Ads.RewardedReady = true;
    }

    /// <summary>A rewarded video shown and watched to the end; the reward arrives on the next frame.</summary>
    public void WatchVideo()
    {
        Ads.Rewarded.RaiseReceivedReward("unit", new AdReward("coins", 1), FakeAdNetwork.Info);
        Ads.Rewarded.RaiseHidden("unit", FakeAdNetwork.Info);
        Host.RunFrames(2);
    }

    public IEnumerable<(string Name, string Param, string Value)> Reports(string name) =>
        Analytics.Events.Where(e => e.Name == name).Select(e => (e.Name, e.Parameters[0].Name, e.Parameters[0].Text));
}
