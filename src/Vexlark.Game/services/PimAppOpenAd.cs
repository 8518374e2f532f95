using Vexlark.Engine;
using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

/// <summary>Loads an app-open advert on its first frame and offers it whenever the player returns to the game.</summary>
public sealed class PimAppOpenAd : Component
{
    
    protected override void Start() => AppOpenAdManager.Instance.LoadAd();

    private bool _wasAway;

    /// <summary>Only a return after the application was away counts as a resume, not the report of focus at start-up.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            _wasAway = true;
            return;
        }
        if (!_wasAway) return;
        _wasAway = false;
        var max = PimMax.instance;
        if (PimConfig.Instance is null || max == null) return;
        if (max.IsInterstitialShowing || max.IsRewardedShowing) return;
        AppOpenAdManager.Instance.ShowAdIfAvailable();
    }
}
