namespace Vexlark.Game.Services;

/// <summary>One loaded app-open advert; its notifications arrive on the main thread.</summary>
public interface IAppOpenAd
{
    event Action? Opened;
    event Action? Closed;
    event Action<AdError>? FailedToShow;

    void Show();

    void Destroy();
}
