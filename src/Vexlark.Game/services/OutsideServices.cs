namespace Vexlark.Game.Services;

/// <summary>
/// The outside services the facades talk to. The desktop shell installs its stand-ins here at start-up;
/// tests install scripted fakes. A service left unset behaves as one that is not available: nothing
/// loads, nothing is sent, fetches fail.
/// </summary>
public static class OutsideServices
{
    public static IRemoteConfigService? RemoteConfig { get; set; }
    public static IAnalyticsSink? Analytics { get; set; }
    public static IAdNetwork? Ads { get; set; }
    public static IAppOpenAdNetwork? AppOpenAds { get; set; }
    public static IReviewService? Review { get; set; }
    public static IMobileNotifications? Notifications { get; set; }

    public static void Clear()
    {
        RemoteConfig = null;
        Analytics = null;
        Ads = null;
        AppOpenAds = null;
        Review = null;
        Notifications = null;
    }
}
