using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

/// <summary>
/// Holds one app-open advert: loaded on request, shown when it is less than four hours old (UTC clock)
/// and not already on screen, dropped and replaced by a fresh load when it closes.
/// </summary>
public sealed class AppOpenAdManager : Singleton<AppOpenAdManager>
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromHours(4);

    private IAppOpenAd? _ad;
    // The advert on screen is kept apart from the loaded one, so a load finishing while it shows cannot
    // replace it and leave its close unheard.
    private IAppOpenAd? _showing;
    private bool _isLoading;
    private DateTime _loadTime;

    private AppOpenAdManager() { }

    public bool IsShowingAd => _showing is not null;

    public bool IsAdAvailable => _ad is not null && GameSession.RequireRuntime().Clock.UtcNow - _loadTime < MaxAge;

    public void LoadAd()
    {
        var network = GameSession.Current?.Services.AppOpenAds;
        if (network is null || _isLoading) return;
        _isLoading = true;
        var unit = BuildSettings.Instance?.AppOpenAdUnitId ?? "";
        network.Load(unit, (loaded, error) =>
        {
            _isLoading = false;
            if (loaded is null)
            {
                Runtime.Current?.Log.Info("App open ad failed to load: " + (error?.Code.ToString() ?? "unknown"));
                return;
            }
            _ad?.Destroy();
            _ad = loaded;
            _loadTime = GameSession.RequireRuntime().Clock.UtcNow;
        });
    }

    public void ShowAdIfAvailable()
    {
        if (IsShowingAd) return;
        if (!IsAdAvailable)
        {
            // An advert past its age is never shown; make room for a fresh one.
            _ad?.Destroy();
            _ad = null;
            LoadAd();
            return;
        }
        var shown = _ad!;
        _ad = null;
        _showing = shown;
        shown.Closed += () => Drop(shown);
        shown.FailedToShow += _ => Drop(shown);
        shown.Show();
    }

    private void Drop(IAppOpenAd closed)
    {
        if (!ReferenceEquals(_showing, closed)) return;
        _showing = null;
        closed.Destroy();
        if (_ad is null) LoadAd();
    }
}
