using Vexlark.Engine;

namespace Vexlark.Game.Mechanics;

/// <summary>What blocks and items ask of an enemy: a released one's start direction and speed, and growing giant.</summary>
internal static class EnemyCalls
{
    /// <summary>A released enemy starts walking left or right, at <paramref name="speed"/> when that is above 0 (before its first frame).</summary>
    public static void Configure(GameObject enemy, bool leftMoveStart, float speed)
    {
        var walker = enemy.GetComponent<Enemy>();
        if (walker is null) return;
        walker.LeftMoveStart = leftMoveStart;
        if (speed > 0f) walker.speedEnemy = speed;
    }

    public static void Giant(GameObject enemy) => enemy.GetComponent<Enemy>()?.Giant();
}
