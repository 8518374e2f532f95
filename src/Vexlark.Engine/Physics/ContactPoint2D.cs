using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Physics;

/// <summary>
/// One point of a contact, in world space. <see cref="Normal"/> points from the other collider towards the
/// collider that receives the notification: a player landing on ground hears (0, 1).
/// </summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);
