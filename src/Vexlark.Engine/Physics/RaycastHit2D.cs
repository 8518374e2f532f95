using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Physics;

/// <summary>
/// What a ray or a cast found. <see cref="Collider"/> is null when nothing was hit; the value also converts to
/// bool, so <c>if (physics.Raycast(...))</c> reads as "did it hit". <see cref="Normal"/> faces the caster; a ray
/// that starts inside a collider reports it at distance 0 with the normal against the ray.
/// </summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public bool Hit => Collider is not null;

    public GameObject? GameObject => Collider?.GameObjectOrNull;

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
