/*
 * Senses what surrounds the player with short overlap circles and one ray, and turns the hits into
 * the flags that walking and jumping read. CheckColliderLeftRight refreshes the wall and ground
 * flags, notes a pipe underfoot and ends a jump on landing; CheckCollisionGround tells a block
 * that the head reached it. The circle probes share the _probe buffer, so a result must be read
 * before the next probe overwrites it.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Audio;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Routines;

using Vexlark.Game.Foundation;
using Vexlark.Game.Services;

namespace Vexlark.Game.Player;

/// <summary>The small probes that find the ground under the feet, walls either side and what the head hits.</summary>
public sealed partial class PlayerControl
{
    /// <summary>
    /// Layers 3 and 8 give 8 | 256 = 264. An unknown name is logged and skipped, and the other
    /// layers still count.
    /// </summary>
    private int MaskOf(string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = Runtime.Layers.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
            else Runtime.Log.Error($"The player's probes name the unknown layer '{name}'.");
        }
        return mask;
    }

    /// <summary>
    /// Looks from the body towards the head, and reports a hit only while a jump is still rising.
    /// </summary>
    private void CheckCollisionGround()
    {
        var p = Transform.Position;
        var hit = Physics2D.Raycast(new Vector2(p.X, p.Y + 0.5f), Up, radius, _groundMask);
        if (hit.Collider is null || !jumping || Rig is null || Rig.Velocity.Y <= 0f) return;
        hit.Collider.GetComponent<IHeadHitTarget>()?.CheckCollision(this);
    }

    private void CheckColliderLeftRight()
    {
        var p = Transform.Position;
        float vy = Rig?.Velocity.Y ?? 0f;
        bool still = MathF.Abs(vy) < Const.IdleVelocity;

        // The gravity factor mirrors the height: at p.Y = 2 the probe sits at 2.4 for a factor of
        // 1 and at 1.6 for -1.
        DetectedGroundLeft = WallProbe(new Vector2(p.X - 0.2f, p.Y + 0.4f * CurrentGravityScale), DetectedGroundLeft);
        DetectedGroundRight = WallProbe(new Vector2(p.X + 0.2f, p.Y + 0.4f * CurrentGravityScale), DetectedGroundRight);

        int count = Probe(new Vector2(p.X, p.Y), _groundMask);
        // A trigger, or ground met while still moving vertically, leaves grounded as it was.
        if (count == 0) grounded = false;
        else if (!_probe[0].IsTrigger)
        {
            if (still) grounded = true;
            if (_probe[0].CompareTag(Tag.Pipe))
            {
                ShowBtnDown(true);
                StandOnPipe = true;
                CurrentPipe = _probe[0].GetComponent<IPipe>();
            }
        }

        // The side probes keep the player standing at a ledge when its centre is already over the
        // gap.
        groundleft = FootProbe(new Vector2(p.X + 0.15f, p.Y), groundleft, still);
        groundright = FootProbe(new Vector2(p.X - 0.15f, p.Y), groundright, still);

        // Right after an upright take-off the probes may still touch the ground; the velocity test
        // keeps that from ending the jump.
        if ((grounded || groundleft || groundright) && jumping && vy <= 0f)
        {
            jumping = false;
            Idle();
        }
    }

    private int Probe(Vector2 centre, int mask) => Physics2D.OverlapCircle(centre, ProbeRadius, _probe, mask);

    private bool WallProbe(Vector2 centre, bool previous)
    {
        int count = Probe(centre, _targetMask);
        if (count == 0) return false;
        if (count >= 2) return true;
        // A lone trigger neither makes nor clears a wall.
        return !_probe[0].IsTrigger || previous;
    }

    /// <summary>
    /// Contact begins only when vertical speed is near zero, but then holds until the circle is
    /// empty: with previous true, two hits at speed still give true.
    /// </summary>
    private bool FootProbe(Vector2 centre, bool previous, bool still)
    {
        int count = Probe(centre, _targetMask);
        if (count == 0) return false;
        if (count >= 2) return still || previous;
        return (!_probe[0].IsTrigger && still) || previous;
    }
}
