/*
 * Numbers the advert events explicitly, so reordering the entries changes no value.
 */
namespace Vexlark.Game.Services;

public enum AdsEvent
{
    RewardOffer = 0,
    RewardClick = 1,
    RewardShow = 2,
    RewardFail = 3,
    RewardComplete = 4,
    InterFail = 5,
    InterLoad = 6,
    InterShow = 7,
    InterClick = 8,
}
