/*
 * Answers each load request at once with a new ad and no error, and keeps that ad in Made so a
 * test can raise its closing or failure event by hand.
 */
using Vexlark.Game.Services;

namespace Vexlark.Game.Tests.Services;

public sealed class FakeAppOpenAds : IAppOpenAdNetwork
{
    public int Loads;
    public List<FakeAppOpenAd> Made { get; } = new();

    public void Load(string adUnitId, Action<IAppOpenAd?, AdError?> completed)
    {
        Loads++;
        var ad = new FakeAppOpenAd();
        Made.Add(ad);
        // Runs before Load returns, so the ad is already in Made when the callback looks.
        completed(ad, null);
    }
}

public sealed class FakeAppOpenAd : IAppOpenAd
{
    public int Shows;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdError>? FailedToShow;

    public void Show()
    {
        Shows++;
        Opened?.Invoke();
    }

    public void Close() => Closed?.Invoke();

    public void Fail() => FailedToShow?.Invoke(new AdError(AdErrorCode.AdDisplayFailed, "x"));

    public void Destroy() { }
}
