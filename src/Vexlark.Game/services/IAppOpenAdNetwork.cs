namespace Vexlark.Game.Services;

/// <summary>The app-open advert service (Google AdMob's app-open format).</summary>
public interface IAppOpenAdNetwork
{
    /// <summary>Loads one advert; <paramref name="completed"/> runs on the main thread with the advert or the error.</summary>
    void Load(string adUnitId, Action<IAppOpenAd?, AdError?> completed);
}
