/*
 * Tells the network's full-screen cards apart; banner loads carry None.
 */
namespace Vexlark.Desktop.Services;

public enum HouseAdCardKind
{
    None,
    Interstitial,
    Rewarded,
    AppOpen,
}
