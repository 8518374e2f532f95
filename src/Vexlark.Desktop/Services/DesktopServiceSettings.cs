using Vexlark.Game.Foundation;

namespace Vexlark.Desktop.Services;

/// <summary>
/// How the desktop stand-ins for the phone's services behave (content/config/DesktopServiceSettings.json).
/// Fill and failures of the house adverts are settings, so a player or a test can watch the back-off.
/// </summary>
public sealed class DesktopServiceSettings : DataObject
{
    /// <summary>Where the remote configuration lives (http or https); empty: no remote configuration.</summary>
    public string RemoteConfigUrl = "";
    public float RemoteConfigTimeoutSeconds = 10f;
    public int RemoteConfigMaxBytes = 256 * 1024;
    /// <summary>How long the server is left alone after a 429 answer without a usable Retry-After.</summary>
    public float RemoteConfigThrottleSeconds = 60f;

    /// <summary>Simulated load time of a house advert, in real seconds.</summary>
    public float AdLoadSeconds = 0.5f;
    /// <summary>Chance (0 to 1) that a load fills; the rest fail with <see cref="AdFailureCode"/>.</summary>
    public float AdFillRate = 1f;
    public string AdFailureCode = "NoFill";
    public int AdSeed = 1;
    public float InterstitialCloseDelaySeconds = 2f;
    public float RewardedSeconds = 5f;

    /// <summary>How often due reminders are looked for while the game runs in the background.</summary>
    public float NotificationCheckSeconds = 30f;
}
