using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

/// <summary>
/// Settings of the build: the application id, the ad network's account key and the ad unit ids. Shipped in content/config/BuildSettings.json.
/// </summary>
public sealed class BuildSettings : SingletonDataObject<BuildSettings>
{
    public string AppId = "";
    public string MaxSdkKey = "";
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";
    public string BannerAdUnitId = "";
    public string AppOpenAdUnitId = "";
}
