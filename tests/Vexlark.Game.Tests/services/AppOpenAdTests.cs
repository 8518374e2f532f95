/*
 * Checks how AppOpenAdManager loads, ages, shows and replaces app-open adverts, using a fake
 * network that keeps each advert it made in order. An advert is loaded ahead, shown on request,
 * and a new one is fetched after closing if none is in reserve. The last test adds the
 * PimAppOpenAd component, which shows the advert when the game regains focus, and PimMax, whose
 * full-screen adverts must hold it back.
 */
using Vexlark.Game.Services;

namespace Vexlark.Game.Tests.Services;

public sealed class AppOpenAdTests : ServiceFixture
{
    private readonly FakeAppOpenAds _network = new();

    public AppOpenAdTests()
    {
        GameSession.Require().Services.AppOpenAds = _network;
        // The object itself is not kept; only the effect of marking a configuration as loaded is
        // wanted.
        new PimConfig().MarkLoaded();
    }

    [Fact]
    public void AnAdvertOlderThanFourHoursIsReplacedInsteadOfShown()
    {
        var manager = AppOpenAdManager.Instance;
        manager.LoadAd();
        // Exactly four hours already counts as too old. The request then shows nothing and loads a
        // replacement, which only the next request shows.
        Clock.Advance(TimeSpan.FromHours(4));
        manager.ShowAdIfAvailable();
        Assert.Equal(0, _network.Made[0].Shows);
        Assert.Equal(2, _network.Loads);

        manager.ShowAdIfAvailable();
        Assert.Equal(1, _network.Made[1].Shows);
        // Asking again while the advert is up must not show it a second time.
        manager.ShowAdIfAvailable();
        Assert.Equal(1, _network.Made[1].Shows);

        _network.Made[1].Close();
        Assert.False(manager.IsShowingAd);
        Assert.Equal(3, _network.Loads);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAdvertLoadedWhileOneShowsDoesNotHideTheFirstOnesClose(bool failsToShow)
    {
        var manager = AppOpenAdManager.Instance;
        manager.LoadAd();
        manager.ShowAdIfAvailable();
        // The game screen asks for its own advert while the loader's is still up.
        manager.LoadAd();
        Assert.Equal(2, _network.Loads);
        Assert.True(manager.IsShowingAd);

        // The first advert's end must still be heard although a second has been loaded since. If
        // the manager listened only to the newest one, IsShowingAd would stay true and block later
        // adverts.
        if (failsToShow) _network.Made[0].Fail();
        else _network.Made[0].Close();

        Assert.False(manager.IsShowingAd);
        // The spare is already loaded, so no third load starts here; that comes only after the
        // spare has been used and closed.
        Assert.Equal(2, _network.Loads);
        manager.ShowAdIfAvailable();
        Assert.Equal(1, _network.Made[1].Shows);
        _network.Made[1].Close();
        Assert.False(manager.IsShowingAd);
        Assert.Equal(3, _network.Loads);
    }

    [Fact]
    public void ResumingShowsItUnlessAFullScreenAdvertIsUp()
    {
        var ads = new FakeAdNetwork(Runtime);
        GameSession.Require().Services.Ads = ads;
        GameSession.Require().Hooks.IsLevelUnlockInterstitial = () => true;
        var max = Add<PimMax>("PimMax");
        Add<PimAppOpenAd>("AppOpen");
        Host.Step();
        ads.Initialize();
        ads.RewardedReady = true;
        max.ShowRewardedAd(new Vexlark.Engine.Events.EventList());

        // Losing and regaining focus plays the part of leaving the game and coming back, here with
        // the rewarded video still open.
        Runtime.SetFocus(false);
        Runtime.SetFocus(true);
        Assert.Equal(0, _network.Made[0].Shows);

        ads.Rewarded.RaiseHidden("unit", FakeAdNetwork.Info);
        Runtime.SetFocus(false);
        Runtime.SetFocus(true);
        Assert.Equal(1, _network.Made[0].Shows);
    }
}
