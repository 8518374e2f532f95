using Microsoft.Xna.Framework;
using Vexlark.Desktop.Services;
using Vexlark.Engine;
using Vexlark.Engine.Events;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Input;
using Vexlark.Game.Foundation;
using Vexlark.Game.Services;

namespace Vexlark.Desktop.Tests.Services;

public sealed class HouseAdNetworkTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private HouseAdNetwork _network = null!;
    private PimMax _max = null!;

    public HouseAdNetworkTests()
    {
        _host.Runtime.AddSystem(new InputSystem());
        // Forcing the level check to true and the interval to 0 keeps either condition from
        // holding back the interstitial under test.
        _host.Runtime.GetOrAddSystem<GameSession>().Hooks.IsLevelUnlockInterstitial = () => true;
        new PimConfig { InterstitialInterval = 0 }.MarkLoaded();
        Use(new DesktopServiceSettings { AdLoadSeconds = 0.5f });
    }

    private void Use(DesktopServiceSettings settings)
    {
        _network = _host.Runtime.AddSystem(new HouseAdNetwork(settings));
        _host.Runtime.GetOrAddSystem<GameSession>().Services.Ads = _network;
        _host.Runtime.GetOrAddSystem<GameSession>().Services.AppOpenAds = _network;
    }

    /// <summary>
    /// PimMax is created only after the network is in the session's services. One second of frames
    /// covers the 0.5 s load time, and the manual clock is moved on as a separate step.
    /// </summary>
    private void StartAndLoad()
    {
        _max = _host.Runtime.CreateObject("PimMax").AddComponent<PimMax>();
        _host.RunSeconds(1f);
        ((ManualClock)_host.Clock).Advance(TimeSpan.FromSeconds(1));
    }

    /// <summary>
    /// A click needs two frames, one with the pointer down and one with it up, at the same
    /// position.
    /// </summary>
    private void Click(Vector2 at)
    {
        _host.Input.Next.PointerPosition = at;
        _host.Input.Next.PointerDown = true;
        _host.Step();
        _host.Input.Next.PointerDown = false;
        _host.Step();
    }

    [Fact]
    public void AnInterstitialOffersItsCloseButtonAfterTwoSeconds()
    {
        StartAndLoad();
        int closed = 0;
        _max.ShowInterstitial(() => closed++, "winlevel");
        Assert.Equal(HouseAdCardKind.Interstitial, _network.Card);

        _host.RunSeconds(1.5f);
        Assert.Null(_network.CloseButton);
        // At 1.5 s there is no button yet, so a click in the upper part of the screen must neither
        // close the card nor run the callback.
        Click(new Vector2(1200, 50));
        Assert.Equal(0, closed);

        // 1.5 + 0.6 = 2.1 s, just past the two seconds after which the button appears.
        _host.RunSeconds(0.6f);
        var button = _network.CloseButton!.Value;
        Click(button.Center);
        Assert.Equal(1, closed);
        Assert.False(_network.IsCovering);
    }

    [Fact]
    public void ARewardedVideoPaysAtTheEndOfItsCountDownOnly()
    {
        StartAndLoad();
        int paid = 0;
        var reward = new EventList();
        reward.AddListener(() => paid++);
        _max.ShowRewardedAd(reward);
        _host.RunSeconds(3f);
        // Escape at 3 s closes the video before its count-down ends, so nothing is paid.
        _host.Input.Next.Keys.Set(Key.Escape, true);
        _host.Step();
        _host.Input.Next.Keys.Set(Key.Escape, false);
        Assert.Equal(0, paid);
        Assert.False(_max.IsRewardedShowing);

        _host.RunSeconds(1f);   // the next video loads
        _max.ShowRewardedAd(reward);
        _host.Runtime.Time.TimeScale = 0f;   // a frozen game still sees its video end
        // 5.1 s is just past the five-second count-down. With the time scale at 0, this passes
        // only if the count-down ignores game time scaling.
        _host.RunSeconds(5.1f);
        Assert.Equal(1, paid);
        Assert.True(_network.TryClose());
    }

    [Fact]
    public void WithoutFillTheBackOffShowsAndNothingIsEverShown()
    {
        var analytics = new RecordingSink();
        using var starved = new HeadlessHost();
        var services = starved.Runtime.GetOrAddSystem<GameSession>().Services;
        services.Analytics = analytics;
        var network = starved.Runtime.AddSystem(new HouseAdNetwork(new DesktopServiceSettings { AdLoadSeconds = 0f, AdFillRate = 0f, AdFailureCode = "NoNetwork" }));
        services.Ads = network;
        var max = starved.Runtime.CreateObject("PimMax").AddComponent<PimMax>();
        starved.FrameTime = 0.25f;
        // The waits between tries double: 2, 4 and 8 s, then 16 s, which ends after the 20 s run
        // here.
        starved.RunSeconds(20f);

        // Failures at about 0, 2, 6 and 14 s; the next retry is due at 30 s.
        Assert.Equal(4, max.interstitialRetryAttempt);
        Assert.Contains("ad_inter_fail", analytics.Names);
        int called = 0;
        max.ShowInterstitial(() => called++, "loselevel");
        // The callback runs at once although no advert appears, so a game waiting on it can go on.
        Assert.Equal(1, called);
        Assert.False(max.IsRewardedAdReady());
    }

    [Fact]
    public void TheBannerIsABarAtTheBottomOnceLoadedAndShown()
    {
        StartAndLoad();
        Assert.False(_network.IsBannerVisible);
        _max.ShowBanner();
        Assert.True(_network.IsBannerVisible);
        _max.HideBanner();
        Assert.False(_network.IsBannerVisible);
    }

    [Fact]
    public void AnAppOpenAdvertShowsAWelcomeCardThatClosesAtOnce()
    {
        // Loading takes 0.5 s here, so the host has to run before the advert can be shown. Unlike
        // the interstitial, this card can be closed without waiting.
        AppOpenAdManager.Instance.LoadAd();
        _host.RunSeconds(1f);
        AppOpenAdManager.Instance.ShowAdIfAvailable();
        Assert.Equal(HouseAdCardKind.AppOpen, _network.Card);
        Assert.True(_network.TryClose());
        Assert.False(AppOpenAdManager.Instance.IsShowingAd);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    private sealed class RecordingSink : IAnalyticsSink
    {
        public List<string> Names { get; } = new();
        public Task<DependencyStatus> CheckDependenciesAsync() => Task.FromResult(DependencyStatus.Available);
        public void LogEvent(string source, string name, IReadOnlyList<AnalyticsParameter> parameters) => Names.Add(name);
        public void SetUserProperty(string source, string name, string value) { }
    }
}
