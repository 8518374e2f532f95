using Microsoft.Xna.Framework;

namespace Vexlark.Game.Services;

/// <summary>
/// The ad mediation service (the operations of AppLovin MAX the game uses). Every notification arrives on
/// the main thread. Nothing is ready before <see cref="SdkInitialized"/> has been raised.
/// </summary>
public interface IAdNetwork
{
    event Action? SdkInitialized;

    AdUnitEvents Interstitial { get; }
    AdUnitEvents Rewarded { get; }
    AdUnitEvents Banner { get; }

    void SetSdkKey(string sdkKey);
    void SetCreativeDebuggerEnabled(bool enabled);
    void InitializeSdk();

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);

    void CreateBanner(string adUnitId, BannerPosition position);
    void SetBannerBackgroundColor(string adUnitId, Color color);
    void SetBannerWidth(string adUnitId, float width);
    void SetBannerExtraParameter(string adUnitId, string key, string value);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);

    /// <summary>The banner height for a width (−1: the full screen width), in density-independent units.</summary>
    float GetAdaptiveBannerHeight(float width);
}
