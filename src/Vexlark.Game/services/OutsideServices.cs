namespace Vexlark.Game.Services;

/// <summary>
/// The outside services the facades of one session talk to (<see cref="Foundation.GameSession.Services"/>).
/// The desktop shell installs its stand-ins at start-up; tests install scripted fakes. A service left unset
/// behaves as one that is not available: nothing loads, nothing is sent, fetches fail.
/// </summary>
public sealed class OutsideServices
{
    public IRemoteConfigService? RemoteConfig { get; set; }
    public IAnalyticsSink? Analytics { get; set; }
    public IAdNetwork? Ads { get; set; }
    public IAppOpenAdNetwork? AppOpenAds { get; set; }
    public IReviewService? Review { get; set; }
    public IMobileNotifications? Notifications { get; set; }
}
