using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Physics;

/// <summary>The physics settings of a game, as data: gravity and the layer pairs that never touch.</summary>
public sealed class Physics2DSettings
{
    /// <summary>World units are metres.</summary>
    public Vector2 Gravity = new(0f, -9.81f);

    /// <summary>Whether overlap, ray and box queries report trigger colliders.</summary>
    public bool QueriesHitTriggers = true;

    /// <summary>Whether a ray that starts inside a collider reports it (at distance 0).</summary>
    public bool QueriesStartInColliders = true;

    /// <summary>Pairs of layer names that do not touch, such as ["Ghost", "Enemy"]. Unknown names are logged and skipped.</summary>
    public List<string[]> IgnoredLayerPairs = new();
}
