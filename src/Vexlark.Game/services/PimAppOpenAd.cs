using Vexlark.Engine;
using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

/// <summary>Loads an app-open advert on its first frame and offers it whenever the player returns to the game.</summary>
public sealed class PimAppOpenAd : Component
{
    
    protected override void Start() => AppOpenAdManager.Instance.LoadAd();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) return;
        var max = PimMax.instance;
        if (PimConfig.Instance is null || max == null) return;
        if (max.IsInterstitialShowing || max.IsRewardedShowing) return;
        AppOpenAdManager.Instance.ShowAdIfAvailable();
    }
}
