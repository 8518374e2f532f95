/*
 * Checks PimMax, the advert facade, against a scripted network and a clock the tests move by hand.
 * Interstitials are held to three conditions: the network is ready, the level hook allows them,
 * and more than fifteen seconds have passed. When one is not shown, the caller's callback must run
 * at once, because game flow waits on it. Tests normally go through StartMax, then make a request
 * and raise the network's notifications themselves to play out closing, failure, reward or
 * revenue. Results are read from the fake's counters, the facade's flags and the recorded
 * analytics.
 */
using Vexlark.Engine.Events;
using Vexlark.Game.Services;

namespace Vexlark.Game.Tests.Services;

public sealed class AdvertisingTests : ServiceFixture
{
    private readonly FakeAdNetwork _ads;
    private readonly PimConfig _config = new() { InterstitialInterval = 15 };
    private PimMax _max = null!;

    public AdvertisingTests()
    {
        _ads = new FakeAdNetwork(Runtime);
        GameSession.Require().Services.Ads = _ads;
        _config.MarkLoaded();
        // Lets interstitials through by default; the test about too few level starts replaces this
        // hook.
        GameSession.Require().Hooks.IsLevelUnlockInterstitial = () => true;
    }

    /// <summary>
    /// The order matters: the step lets the component start and listen before Initialize raises the
    /// ready event, which would otherwise go unheard. The ready flags are set by hand because the
    /// fake never turns them on when a load is requested.
    /// </summary>
    private void StartMax()
    {
        _max = Add<PimMax>("PimMax");
        Host.Step();
        _ads.Initialize();
        _ads.InterstitialReady = true;
        _ads.RewardedReady = true;
    }

    /// <summary>
    /// Returns 1 when the callback ran inside the call, meaning no advert was shown, and 0 when it
    /// is still waiting for an advert to end.
    /// </summary>
    private int ShowInterstitialCallbacks()
    {
        int calls = 0;
        _max.ShowInterstitial(() => calls++, "winlevel");
        return calls;
    }

    /// <summary>
    /// The request is only remembered at first. Initialize makes the banner, and it becomes visible
    /// only if the last request before that was to show it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABannerAskedForBeforeTheNetworkIsReadyShowsOnceItIsMade(bool wanted)
    {
        _max = Add<PimMax>("PimMax");
        Host.Step();
        _max.ShowBanner();
        if (!wanted) _max.HideBanner();
        Assert.False(_ads.BannerVisible);
        _ads.Initialize();
        Assert.True(_ads.BannerCreated);
        Assert.Equal(wanted, _ads.BannerVisible);
        Assert.Equal(wanted, _max.IsBannerShowing());
    }

    /// <summary>
    /// The limit is exclusive: exactly 15 s is still too early and 15.5 s is enough. A refused
    /// request runs the callback, an accepted one holds it back, so the two counts are opposites.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(15, false)]
    [InlineData(15.5, true)]
    public void InterstitialsWaitStrictlyLongerThanTheInterval(double seconds, bool shown)
    {
        StartMax();
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        int calls = ShowInterstitialCallbacks();
        Assert.Equal(shown ? 1 : 0, _ads.InterstitialShows);
        Assert.Equal(shown ? 0 : 1, calls);
        Assert.Equal(shown, _max.IsInterstitialShowing);
    }

    [Fact]
    public void BeforeEnoughLevelStartsTheCallbackRunsAtOnce()
    {
        GameSession.Require().Hooks.IsLevelUnlockInterstitial = () => false;
        StartMax();
        // Five minutes is far beyond the interval, so only the hook can be what stops the advert.
        Clock.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(1, ShowInterstitialCallbacks());
        Assert.Equal(0, _ads.InterstitialShows);
    }

    [Fact]
    public void AClosedInterstitialCallsBackOnceReportsItsPlacementAndRestartsTheInterval()
    {
        StartMax();
        Clock.Advance(TimeSpan.FromSeconds(20));
        int calls = 0;
        _max.ShowInterstitial(() => calls++, "loselevel");
        Assert.Equal(0, calls);

        _ads.Interstitial.RaiseHidden("unit", FakeAdNetwork.Info);
        // The repeated notification must find no callback left to run; otherwise the game would
        // continue twice after one advert.
        _ads.Interstitial.RaiseHidden("unit", FakeAdNetwork.Info);
        Assert.Equal(1, calls);
        Assert.False(_max.IsInterstitialShowing);
        var shown = Analytics.Events.First(e => e.Name == "ad_inter_show");
        Assert.Equal("placement=\"loselevel\"", Assert.Single(shown.Parameters).ToString());
        Assert.Contains(Analytics.Events, e => e.Source == AnalyticsSources.AppsFlyer && e.Name == "af_inters_displayed");

        // Thirty seconds have passed since the start but only ten since the advert closed. The
        // immediate callback therefore proves that the interval is counted from the last advert.
        Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(1, ShowInterstitialCallbacks());
    }

    /// <summary>
    /// The failure arrives either inside the network's show call or after it has returned. The
    /// first order is the delicate one: the callback and the showing flag must already be set when
    /// the network answers, and must not be set again afterwards.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADisplayFailureStillRunsTheCallbackExactlyOnce(bool insideTheShowCall)
    {
        StartMax();
        Clock.Advance(TimeSpan.FromSeconds(20));
        int calls = 0;
        int loadsBefore = _ads.InterstitialLoads.Count;
        void Fail() => _ads.Interstitial.RaiseDisplayFailed("unit", new AdError(AdErrorCode.AdDisplayFailed, "x"), FakeAdNetwork.Info);
        if (insideTheShowCall) _ads.DuringInterstitialShow = Fail;
        _max.ShowInterstitial(() => calls++, "winlevel");

        if (!insideTheShowCall) Fail();
        // A late Hidden after the failure must not run the callback a second time.
        _ads.Interstitial.RaiseHidden("unit", FakeAdNetwork.Info);

        Assert.Equal(1, calls);
        Assert.False(_max.IsInterstitialShowing);
        Assert.True(_ads.InterstitialLoads.Count > loadsBefore);
        var fail = Assert.Single(Analytics.Events, e => e.Name == "ad_inter_fail");
        Assert.Equal("errormsg=\"error code: AdDisplayFailed\"", Assert.Single(fail.Parameters).ToString());
    }

    [Fact]
    public void FailedLoadsBackOffUpToSixtyFourSecondsOfGameTime()
    {
        // Quarter-second frames keep the long waits cheap: the limit of 2000 frames covers 500 s,
        // well above the longest delay of 64 s.
        Host.FrameTime = 0.25f;
        StartMax();
        _ads.Interstitial.LoadFailed += (_, _) => { };
        for (int failures = 0; failures < 7; failures++)
        {
            int loads = _ads.InterstitialLoads.Count;
            _ads.Interstitial.RaiseLoadFailed("unit", new AdError(AdErrorCode.NoFill, "none"));
            Assert.True(Host.RunUntil(() => _ads.InterstitialLoads.Count > loads, 2000));
        }
        // Subtracts neighbouring load times. The load made at start plus seven retries give seven
        // delays, doubling from 2 s; the seventh would be 128 s but stays at 64. Rounding hides
        // the part of a frame by which a retry can be late.
        var delays = _ads.InterstitialLoads.Zip(_ads.InterstitialLoads.Skip(1), (a, b) => Math.Round(b - a)).ToArray();
        Assert.Equal([2d, 4, 8, 16, 32, 64, 64], delays);
        Assert.Equal(7, _max.interstitialRetryAttempt);

        _ads.Interstitial.RaiseLoaded("unit", FakeAdNetwork.Info);
        Assert.Equal(0, _max.interstitialRetryAttempt);
    }

    [Fact]
    public void RetriesWaitWhileTheGameIsFrozen()
    {
        StartMax();
        // With the time scale at 0, ten seconds of frames bring no retry. Once time runs again,
        // 2.1 s is just enough for the first delay of 2 s.
        Runtime.Time.TimeScale = 0f;
        int loads = _ads.InterstitialLoads.Count;
        _ads.Interstitial.RaiseLoadFailed("unit", new AdError(AdErrorCode.NoFill, "none"));
        Host.RunSeconds(10f);
        Assert.Equal(loads, _ads.InterstitialLoads.Count);
        Runtime.Time.TimeScale = 1f;
        Host.RunSeconds(2.1f);
        Assert.Equal(loads + 1, _ads.InterstitialLoads.Count);
    }

    [Fact]
    public void ARewardedVideoPaysOnlyWhenTheRewardIsGranted()
    {
        StartMax();
        int paid = 0;
        var first = new EventList();
        first.AddListener(() => paid += 1);
        _max.ShowRewardedAd(first);
        Assert.True(_max.IsRewardedShowing);
        // Closed without a reward: the showing flag clears and nothing is paid.
        _ads.Rewarded.RaiseHidden("unit", FakeAdNetwork.Info);
        Assert.False(_max.IsRewardedShowing);
        Assert.Equal(0, paid);

        var second = new EventList();
        second.AddListener(() => paid += 10);
        _max.ShowRewardedAd(second);
        _ads.Rewarded.RaiseReceivedReward("unit", new AdReward("coins", 1), FakeAdNetwork.Info);
        // Ten and not eleven: the listener of the unpaid first video must not be carried over to
        // the second.
        Assert.Equal(10, paid);
        Assert.Contains("ads_reward_complete", Analytics.EventNames);

        Clock.Advance(TimeSpan.FromSeconds(15));
        Assert.Equal(1, ShowInterstitialCallbacks());
    }

    [Fact]
    public void NoRewardedVideoReadyChangesNothing()
    {
        StartMax();
        _ads.RewardedReady = false;
        var list = new EventList();
        // The listener throws, so paying out without a video would fail the test by itself.
        list.AddListener(() => throw new InvalidOperationException("must not run"));
        _max.ShowRewardedAd(list);
        Assert.Null(_max.rewardCallback);
        Assert.False(_max.IsRewardedShowing);
        Assert.Equal(0, _ads.RewardedShows);
    }

    [Fact]
    public void BeforeTheNetworkIsReadyNothingLoadsOrShows()
    {
        _max = Add<PimMax>("PimMax");
        Host.Step();
        Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Empty(_ads.InterstitialLoads);
        // A minute is longer than the interval, yet the callback still runs at once, so a game
        // without a working network does not hang.
        Assert.Equal(1, ShowInterstitialCallbacks());
    }

    [Fact]
    public void TheBannerFlagRecordsRequests()
    {
        StartMax();
        // Hiding a banner that is not showing and showing one twice must not reach the network
        // again; hence one show and no hide up to here.
        _max.HideBanner();
        _max.ShowBanner();
        _max.ShowBanner();
        Assert.Equal((1, 0), (_ads.BannerShows, _ads.BannerHides));
        _max.HideBanner();
        Assert.False(_max.IsBannerShowing());
        Assert.Equal(1, _ads.BannerHides);
    }

    [Fact]
    public void RevenueIsReportedTwiceWithSixParameters()
    {
        StartMax();
        // One payment gives two events in a fixed order. The advert info supplies the source,
        // unit, format and value, while the platform and currency are the facade's own.
        _ads.Rewarded.RaiseRevenuePaid("unit", new AdInfo("unit-r", "REWARDED", "net", 0.25));
        var impressions = Analytics.Events.Where(e => e.Name.StartsWith("ad_impression")).ToArray();
        Assert.Equal(["ad_impression", "ad_impression_qel"], impressions.Select(e => e.Name));
        Assert.Equal(
            "ad_platform=\"AppLovin\" ad_source=\"net\" ad_unit_name=\"unit-r\" ad_format=\"REWARDED\" value=0.25 currency=\"USD\"",
            string.Join(" ", impressions[0].Parameters));
    }

    [Fact]
    public void ASecondFacadeRemovesItself()
    {
        StartMax();
        var second = Add<PimMax>("PimMax 2");
        Host.Step();
        Assert.Same(_max, PimMax.instance);
        // The first facade stays the shared instance; the newcomer destroys itself after a frame.
        Assert.True(second.IsDestroyed);
    }
}
