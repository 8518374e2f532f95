/*
 * Relays what happens to one advert format from the ad network to its listeners. The network side
 * calls a Raise method, which passes its arguments unchanged to the subscribers of the matching
 * event, on the caller's thread.
 */
namespace Vexlark.Game.Services;

/// <summary>
/// The notifications of one advert format. The network raises them on the main thread, each with the
/// ad unit id it concerns.
/// </summary>
public sealed class AdUnitEvents
{
    public event Action<string, AdInfo>? Loaded;
    /// <summary>
    /// Carries no AdInfo, unlike the other events, so a listener has only the unit id and the
    /// error.
    /// </summary>
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdReward, AdInfo>? ReceivedReward;

    /// <summary>
    /// C# lets only the declaring class invoke an event, hence these methods. With no subscribers
    /// the call does nothing; an exception in one handler stops the later ones.
    /// </summary>
    public void RaiseLoaded(string unit, AdInfo info) => Loaded?.Invoke(unit, info);
    public void RaiseLoadFailed(string unit, AdError error) => LoadFailed?.Invoke(unit, error);
    public void RaiseDisplayFailed(string unit, AdError error, AdInfo info) => DisplayFailed?.Invoke(unit, error, info);
    public void RaiseDisplayed(string unit, AdInfo info) => Displayed?.Invoke(unit, info);
    public void RaiseClicked(string unit, AdInfo info) => Clicked?.Invoke(unit, info);
    public void RaiseHidden(string unit, AdInfo info) => Hidden?.Invoke(unit, info);
    public void RaiseRevenuePaid(string unit, AdInfo info) => RevenuePaid?.Invoke(unit, info);
    public void RaiseReceivedReward(string unit, AdReward reward, AdInfo info) => ReceivedReward?.Invoke(unit, reward, info);
}
