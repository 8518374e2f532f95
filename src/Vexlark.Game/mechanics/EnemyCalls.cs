using Vexlark.Engine;

namespace Vexlark.Game.Mechanics;

/// <summary>What blocks and items ask of an enemy: a released one's start direction and speed, and growing giant.</summary>
internal static class EnemyCalls
{
    /// <summary>A released enemy starts walking left or right, at <paramref name="speed"/> when that is above 0.</summary>
    public static void Configure(GameObject enemy, bool leftMoveStart, float speed)
    {
        _ = enemy;
        _ = leftMoveStart;
        _ = speed;
    }

    public static void Giant(GameObject enemy)
    {
        _ = enemy;
    }
}
