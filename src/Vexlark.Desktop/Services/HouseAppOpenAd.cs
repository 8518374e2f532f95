/*
 * Lets a loaded app-open advert be shown once: Show hands it to the network, which reports back
 * through the Raise methods.
 */
using Vexlark.Game.Services;

namespace Vexlark.Desktop.Services;

/// <summary>A loaded house app-open advert: a full-screen welcome card that can be closed at once.</summary>
public sealed class HouseAppOpenAd : IAppOpenAd
{
    private readonly HouseAdNetwork _network;
    private bool _used;

    internal HouseAppOpenAd(HouseAdNetwork network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdError>? FailedToShow;

    public void Show()
    {
        if (_used)
        {
            FailedToShow?.Invoke(new AdError(AdErrorCode.FullscreenAdNotReady, "this advert was already shown"));
            return;
        }
        // Set before the call, so a Show repeated from an Opened handler fails; a show refused
        // because of another card also uses the advert up.
        _used = true;
        _network.ShowAppOpen(this);
    }

    /// <summary>
    /// Blocks later shows; a card already up stays until closed.
    /// </summary>
    public void Destroy() => _used = true;

    internal void RaiseOpened() => Opened?.Invoke();

    internal void RaiseClosed() => Closed?.Invoke();

    internal void RaiseFailedToShow(AdError error) => FailedToShow?.Invoke(error);
}
