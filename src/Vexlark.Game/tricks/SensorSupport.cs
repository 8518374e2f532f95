using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>What the sensors share: finding the player and telling whether something moved.</summary>
internal static class SensorSupport
{
    /// <summary>Below this squared distance two positions count as the same (the runtime's vector equality).</summary>
    public const float MovedSquared = 1e-10f;

    public static bool Moved(Vector3 from, Vector3 to) => Vector3.DistanceSquared(from, to) >= MovedSquared;

    /// <summary>The last of the active objects tagged "Player" (the newest copy when there are several), or null.</summary>
    public static GameObject? LastPlayer(Runtime runtime)
    {
        var players = runtime.FindGameObjectsWithTag(Tag.Player);
        return players.Count > 0 ? players[^1] : null;
    }

    public static bool IsPlayer(Collider2D other) => other.CompareTag(Tag.Player);

    public static bool NameStartsWith(Collider2D other, string? prefix) =>
        other.GameObject.Name.StartsWith(prefix ?? "", StringComparison.Ordinal);
}
