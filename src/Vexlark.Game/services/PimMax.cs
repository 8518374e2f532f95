using System.Collections;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Events;
using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

/// <summary>
/// The one way the game shows adverts: a banner at the bottom, interstitials after a level and rewarded
/// videos on request. Keeps one interstitial and one rewarded video loaded, retries failed loads after
/// 2, 4, 8, 16, 32 and then every 64 s of game time, and paces interstitials by
/// <see cref="PimConfig.InterstitialInterval"/>. Nothing here ever blocks play.
/// </summary>
public sealed class PimMax : Component
{
    public static PimMax? instance => SingleInstance.Of<PimMax>();

    public bool isBannerShowing;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    /// <summary>When the last advert callback ran (or the facade was made); kept in UTC so clock-zone changes do not stretch the pause.</summary>
    public DateTime adsShowTime;

    public Action? interstitialCallback;
    public EventList? rewardCallback;
    public bool isDebug;
    public string interstitialPlacement = "";

    private IAdNetwork? _network;
    private BuildSettings _settings = new();

    public bool IsInterstitialShowing { get; private set; }

    public bool IsRewardedShowing { get; private set; }

    public string MaxSdkKey => _settings.MaxSdkKey;
    public string InterstitialAdUnitId => _settings.InterstitialAdUnitId;
    public string RewardedAdUnitId => _settings.RewardedAdUnitId;
    public string BannerAdUnitId => _settings.BannerAdUnitId;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, removeObject: true)) return;
        _settings = DataObjectLoader.EnsureLoaded<BuildSettings>(Runtime);
        adsShowTime = Runtime.Clock.UtcNow;
    }

    protected override void Start()
    {
        _network = Runtime.GetOrAddSystem<GameSession>().Services.Ads;
        if (_network is null)
        {
            Runtime.Log.Warning("No ad network is installed; adverts are off for this run.");
            return;
        }
        _network.SdkInitialized += OnSdkInitialized;
        _network.SetSdkKey(MaxSdkKey);
        _network.SetCreativeDebuggerEnabled(false);
        _network.InitializeSdk();
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(this);
        if (_network is null) return;
        _network.SdkInitialized -= OnSdkInitialized;
        var i = _network.Interstitial;
        i.Loaded -= OnInterstitialLoaded;
        i.LoadFailed -= OnInterstitialLoadFailed;
        i.DisplayFailed -= OnInterstitialDisplayFailed;
        i.Hidden -= OnInterstitialHidden;
        i.RevenuePaid -= OnInterstitialRevenuePaid;
        i.Clicked -= OnInterstitialClicked;
        var r = _network.Rewarded;
        r.Loaded -= OnRewardedLoaded;
        r.LoadFailed -= OnRewardedLoadFailed;
        r.DisplayFailed -= OnRewardedDisplayFailed;
        r.Displayed -= OnRewardedDisplayed;
        r.Clicked -= OnRewardedClicked;
        r.Hidden -= OnRewardedHidden;
        r.ReceivedReward -= OnRewardedReceivedReward;
        r.RevenuePaid -= OnRewardedRevenuePaid;
        var b = _network.Banner;
        b.Loaded -= OnBannerLoaded;
        b.LoadFailed -= OnBannerLoadFailed;
        b.Clicked -= OnBannerClicked;
        b.RevenuePaid -= OnBannerRevenuePaid;
    }

    private void OnSdkInitialized()
    {
        Runtime.Log.Info("MAX SDK Initialized");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    // ---- Interstitials ----

    private void InitializeInterstitialAds()
    {
        var i = _network!.Interstitial;
        i.Loaded += OnInterstitialLoaded;
        i.LoadFailed += OnInterstitialLoadFailed;
        i.DisplayFailed += OnInterstitialDisplayFailed;
        i.Hidden += OnInterstitialHidden;
        i.RevenuePaid += OnInterstitialRevenuePaid;
        i.Clicked += OnInterstitialClicked;
        LoadInterstitial();
    }

    public void LoadInterstitial() => _network?.LoadInterstitial(InterstitialAdUnitId);

    /// <summary>Strictly more than the interval since the last advert callback (or since the facade was made).</summary>
    public bool IsLongEnough => (Runtime.Clock.UtcNow - adsShowTime).TotalSeconds > (PimConfig.Instance?.InterstitialInterval ?? 15);

    /// <summary>Shows an interstitial when allowed and ready and calls back when it closes; otherwise calls back at once.</summary>
    public void ShowInterstitial(Action? callback, string placement)
    {
        interstitialPlacement = placement;
        if (IsLongEnough && Runtime.GetOrAddSystem<GameSession>().Hooks.IsLevelUnlockInterstitial() && _network is not null && _network.IsInterstitialReady(InterstitialAdUnitId))
        {
            interstitialCallback = callback;
            // Set before the show: a network that reports a display failure inside the call clears it again.
            IsInterstitialShowing = true;
            AppsFlyer.sendEvent("af_inters_ad_eligible", null);
            _network.ShowInterstitial(InterstitialAdUnitId);
            return;
        }
        callback?.Invoke();
    }

    private void OnInterstitialLoaded(string unit, AdInfo info)
    {
        Runtime.Log.Info("Interstitial loaded");
        PimAnalytics.Instance.LogAdsEvent(AdsEvent.InterLoad, "", "");
        interstitialRetryAttempt = 0;
        AppsFlyer.sendEvent("af_inters_api_called", null);
    }

    private void OnInterstitialLoadFailed(string unit, AdError error)
    {
        interstitialRetryAttempt++;
        float delay = RetryDelay(interstitialRetryAttempt);
        Runtime.Log.Info("Interstitial failed to load with error code: " + error.Code);
        PimAnalytics.Instance.LogAdsEvent(AdsEvent.InterFail, "", ErrorText(error));
        Invoke(nameof(LoadInterstitial), delay);
    }

    /// <summary>
    /// The player saw no advert, but the caller still waits for its callback (it opens the result popup),
    /// so the stored callback runs here, once; a later "hidden" finds none and changes nothing.
    /// </summary>
    private void OnInterstitialDisplayFailed(string unit, AdError error, AdInfo info)
    {
        Runtime.Log.Info("Interstitial failed to display with error code: " + error.Code);
        LoadInterstitial();
        PimAnalytics.Instance.LogAdsEvent(AdsEvent.InterFail, "", ErrorText(error));
        IsInterstitialShowing = false;
        var callback = interstitialCallback;
        interstitialCallback = null;
        callback?.Invoke();
    }

    private void OnInterstitialHidden(string unit, AdInfo info)
    {
        Runtime.Log.Info("Interstitial dismissed");
        PimAnalytics.Instance.LogAdsEvent(AdsEvent.InterShow, interstitialPlacement, "");
        InvokeInterstitialCallbackOnMainThread();
        LoadInterstitial();
        AppsFlyer.sendEvent("af_inters_displayed", null);
    }

    private void OnInterstitialClicked(string unit, AdInfo info) => PimAnalytics.Instance.LogAdsEvent(AdsEvent.InterClick, "", "");

    private void OnInterstitialRevenuePaid(string unit, AdInfo info)
    {
        Runtime.Log.Info("Interstitial revenue paid");
        TrackAdRevenue(info);
    }

    public void InvokeInterstitialCallbackOnMainThread() => StartCoroutine(InvokeAction());

    private IEnumerator InvokeAction()
    {
        if (interstitialCallback is not null)
        {
            var callback = interstitialCallback;
            interstitialCallback = null;
            IsInterstitialShowing = false;
            adsShowTime = Runtime.Clock.UtcNow;
            callback();
        }
        yield return null;
    }

    // ---- Rewarded videos ----

    private void InitializeRewardedAds()
    {
        var r = _network!.Rewarded;
        r.Loaded += OnRewardedLoaded;
        r.LoadFailed += OnRewardedLoadFailed;
        r.DisplayFailed += OnRewardedDisplayFailed;
        r.Displayed += OnRewardedDisplayed;
        r.Clicked += OnRewardedClicked;
        r.Hidden += OnRewardedHidden;
        r.ReceivedReward += OnRewardedReceivedReward;
        r.RevenuePaid += OnRewardedRevenuePaid;
        LoadRewardedAd();
    }

    public void LoadRewardedAd() => _network?.LoadRewardedAd(RewardedAdUnitId);

    public bool IsRewardedAdReady() => _network is not null && _network.IsRewardedAdReady(RewardedAdUnitId);

    /// <summary>Shows a rewarded video when one is ready; <paramref name="onReward"/> runs only when the reward is earned.</summary>
    public void ShowRewardedAd(Action onReward)
    {
        var callback = new EventList();
        callback.AddListener(onReward);
        ShowRewardedAd(callback);
    }

    /// <summary>Shows a rewarded video when one is ready; <paramref name="callback"/> runs only when the reward is earned.</summary>
    public void ShowRewardedAd(EventList callback)
    {
        if (!IsRewardedAdReady()) return;
        rewardCallback = callback;
        IsRewardedShowing = true;
        AppsFlyer.sendEvent("af_rewarded_ad_eligible", null);
        _network!.ShowRewardedAd(RewardedAdUnitId);
    }

    private void OnRewardedLoaded(string unit, AdInfo info)
    {
        Runtime.Log.Info("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
        AppsFlyer.sendEvent("af_rewarded_api_called", null);
    }

    private void OnRewardedLoadFailed(string unit, AdError error)
    {
        rewardedRetryAttempt++;
        float delay = RetryDelay(rewardedRetryAttempt);
        Runtime.Log.Info("Rewarded ad failed to load with error code: " + error.Code);
        PimAnalytics.Instance.LogAdsEvent(AdsEvent.RewardFail, "placement", ErrorText(error));
        Invoke(nameof(LoadRewardedAd), delay);
    }

    private void OnRewardedDisplayFailed(string unit, AdError error, AdInfo info)
    {
        Runtime.Log.Info("Rewarded ad failed to display with error code: " + error.Code);
        LoadRewardedAd();
        PimAnalytics.Instance.LogAdsEvent(AdsEvent.RewardFail, "placement", ErrorText(error));
        IsRewardedShowing = false;
    }

    private void OnRewardedDisplayed(string unit, AdInfo info)
    {
        Runtime.Log.Info("Rewarded ad displayed");
        PimAnalytics.Instance.LogAdsEvent(AdsEvent.RewardShow, "placement", "");
        AppsFlyer.sendEvent("af_rewarded_displayed", null);
    }

    private void OnRewardedClicked(string unit, AdInfo info)
    {
        Runtime.Log.Info("Rewarded ad clicked");
        PimAnalytics.Instance.LogAdsEvent(AdsEvent.RewardClick, "placement", "");
    }

    private void OnRewardedHidden(string unit, AdInfo info)
    {
        Runtime.Log.Info("Rewarded ad dismissed");
        LoadRewardedAd();
        IsRewardedShowing = false;
    }

    private void OnRewardedReceivedReward(string unit, AdReward reward, AdInfo info)
    {
        Runtime.Log.Info("Rewarded ad received reward");
        PimAnalytics.Instance.LogAdsEvent(AdsEvent.RewardComplete, "placement", "");
        InvokeRewardedVideoCallbackOnMainThread();
        AppsFlyer.sendEvent("af_rewarded_ad_completed", null);
    }

    private void OnRewardedRevenuePaid(string unit, AdInfo info)
    {
        Runtime.Log.Info("Rewarded ad revenue paid");
        TrackAdRevenue(info);
    }

    public void InvokeRewardedVideoCallbackOnMainThread() => StartCoroutine(InvokeRewardedVideoCallback());

    private IEnumerator InvokeRewardedVideoCallback()
    {
        if (rewardCallback is not null)
        {
            var callback = rewardCallback;
            rewardCallback = null;
            IsRewardedShowing = false;
            adsShowTime = Runtime.Clock.UtcNow;
            callback.Invoke(Runtime.Log);
        }
        yield return null;
    }

    // ---- Banner ----

    private void InitializeBannerAds()
    {
        var b = _network!.Banner;
        b.Loaded += OnBannerLoaded;
        b.LoadFailed += OnBannerLoadFailed;
        b.Clicked += OnBannerClicked;
        b.RevenuePaid += OnBannerRevenuePaid;
        _network.CreateBanner(BannerAdUnitId, BannerPosition.BottomCenter);
        _network.SetBannerBackgroundColor(BannerAdUnitId, new Color(0, 0, 0, 0));
        _network.SetBannerWidth(BannerAdUnitId, 200);
        _network.SetBannerExtraParameter(BannerAdUnitId, "adaptive_banner", "false");
        // A network ignores a banner shown before it was made: one asked for earlier (a level started at once,
        // before the network was ready) shows now.
        if (isBannerShowing) _network.ShowBanner(BannerAdUnitId);
    }

    private void OnBannerLoaded(string unit, AdInfo info) => Runtime.Log.Info("Banner ad loaded");

    private void OnBannerLoadFailed(string unit, AdError error) => Runtime.Log.Info("Banner ad failed to load with error code: " + error.Code);

    private void OnBannerClicked(string unit, AdInfo info) => Runtime.Log.Info("Banner ad clicked");

    private void OnBannerRevenuePaid(string unit, AdInfo info)
    {
        Runtime.Log.Info("Banner ad revenue paid");
        TrackAdRevenue(info);
    }

    /// <summary>The flag records the request, also before the banner has loaded.</summary>
    public void ShowBanner()
    {
        if (isBannerShowing) return;
        _network?.ShowBanner(BannerAdUnitId);
        isBannerShowing = true;
    }

    public void HideBanner()
    {
        if (!isBannerShowing) return;
        _network?.HideBanner(BannerAdUnitId);
        isBannerShowing = false;
    }

    public bool IsBannerShowing() => isBannerShowing;

    /// <summary>
    /// The strip at the foot of the screen the banner covers while it shows, in interface units (the desktop's
    /// interface counts one unit per density-independent pixel); 0 while it is hidden.
    /// </summary>
    public float BannerCoverHeight
    {
        get
        {
            if (!isBannerShowing || _network is null) return 0f;
            float height = _network.GetAdaptiveBannerHeight(-1f);
            return float.IsFinite(height) && height > 0f ? height : 0f;
        }
    }

    // The desktop is taken at the phone's baseline density of 160 dpi.
    public float GetBannerHeight() => (_network?.GetAdaptiveBannerHeight(-1f) ?? 0f) * (160f / 100f);

    // ---- Shared ----

    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));

    private static string ErrorText(AdError error) => string.Format("error code: {0}", error.Code);

    private static void TrackAdRevenue(AdInfo info)
    {
        AnalyticsParameter[] parameters =
        [
            new("ad_platform", "AppLovin"),
            new("ad_source", info.NetworkName),
            new("ad_unit_name", info.AdUnitIdentifier),
            new("ad_format", info.AdFormat),
            new("value", info.Revenue),
            new("currency", "USD"),
        ];
        FirebaseAnalytics.LogEvent("ad_impression", parameters);
        FirebaseAnalytics.LogEvent("ad_impression_qel", parameters);
    }
}
