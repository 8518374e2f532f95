using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>A mushroom that makes the player one heavier and a little bigger, once.</summary>
public sealed class WeightMushroom : Component
{
    public const float Growth = 0.05f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsActiveAndEnabled || !Riders.IsPlayer(other, out var player)) return;
        player.Weight++;
        var s = player.Transform.LocalScale;
        // Growth goes away from zero on each axis, so a mirrored or upside-down player stays so.
        player.Transform.LocalScale = new Vector3(Grow(s.X), Grow(s.Y), Grow(s.Z));
        Enabled = false;
        GameObject.SetActive(false);
    }

    private static float Grow(float v) => v + Growth * (v < 0f ? -1f : 1f);
}
