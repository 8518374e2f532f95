/*
 * Gives a banner two possible places, both centred horizontally.
 */
namespace Vexlark.Game.Services;

public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}
