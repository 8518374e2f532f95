/*
 * Replaces the advert network in tests without answering on its own. Requests are only counted or
 * stamped with the game time, and readiness is whatever the test has set. Notifications come when
 * a test calls Initialize or raises them through the Interstitial, Rewarded and Banner event sets.
 * Calls that only configure the network do nothing.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Game.Services;

namespace Vexlark.Game.Tests.Services;

/// <summary>A scripted ad network: tests decide readiness and raise the notifications themselves.</summary>
public sealed class FakeAdNetwork(Runtime runtime) : IAdNetwork
{
    public event Action? SdkInitialized;
    public AdUnitEvents Interstitial { get; } = new();
    public AdUnitEvents Rewarded { get; } = new();
    public AdUnitEvents Banner { get; } = new();

    public bool InterstitialReady;
    public bool RewardedReady;
    /// <summary>
    /// Holds game time and not clock time, so the gaps between entries give the retry delays and
    /// stand still while the game is frozen.
    /// </summary>
    public List<double> InterstitialLoads { get; } = new();
    public List<double> RewardedLoads { get; } = new();
    public int InterstitialShows, RewardedShows, BannerShows, BannerHides;
    /// <summary>Like a real network, a banner shows only once it has been made.</summary>
    public bool BannerCreated, BannerVisible;

    /// <summary>
    /// The only place that raises the ready event; InitializeSdk stays silent so that a test can
    /// act before the network is ready.
    /// </summary>
    public void Initialize() => SdkInitialized?.Invoke();

    public void SetSdkKey(string sdkKey) { }
    public void SetCreativeDebuggerEnabled(bool enabled) { }
    public void InitializeSdk() { }
    public void LoadInterstitial(string adUnitId) => InterstitialLoads.Add(runtime.Time.Time);
    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;
    /// <summary>Runs inside the show call, as a network that answers at once would.</summary>
    public Action? DuringInterstitialShow;
    public void ShowInterstitial(string adUnitId)
    {
        // Counted before the hook runs, so a failure raised inside the call already sees this
        // show.
        InterstitialShows++;
        DuringInterstitialShow?.Invoke();
    }
    public void LoadRewardedAd(string adUnitId) => RewardedLoads.Add(runtime.Time.Time);
    public bool IsRewardedAdReady(string adUnitId) => RewardedReady;
    public void ShowRewardedAd(string adUnitId) => RewardedShows++;
    public void CreateBanner(string adUnitId, BannerPosition position) => BannerCreated = true;
    public void SetBannerBackgroundColor(string adUnitId, Color color) { }
    public void SetBannerWidth(string adUnitId, float width) { }
    public void SetBannerExtraParameter(string adUnitId, string key, string value) { }
    public void ShowBanner(string adUnitId)
    {
        BannerShows++;
        // A request made before the banner exists is counted but not remembered, so the caller has
        // to ask again after making it.
        if (BannerCreated) BannerVisible = true;
    }
    public void HideBanner(string adUnitId)
    {
        BannerHides++;
        // Only visibility is cleared; the banner stays made and can be shown again.
        BannerVisible = false;
    }
    public float GetAdaptiveBannerHeight(float width) => 50f;

    public static readonly AdInfo Info = new("unit", "INTER", "fake", 0.01);
}
