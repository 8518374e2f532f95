/*
 * Names four loading states; a field left at its default reads as Loading.
 */
namespace Vexlark.Game.Services;

public enum LoadState
{
    Loading = 0,
    Loaded = 1,
    Idle = 2,
    Fail = 3,
}
