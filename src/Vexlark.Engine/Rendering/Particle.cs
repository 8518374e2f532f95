/*
 * Plain state of one particle, which dies when Age reaches Lifetime.
 */
using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Rendering;

internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
}
