using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// Pushes the player: away from itself when the player bumps into it, or along <see cref="Dir"/> when the
/// player enters its trigger (then its own scale tween plays, unless it is a hole, and the moving trap's
/// position tween, if one is set).
/// </summary>
public sealed class Push : Component
{
    public float Force;
    public Vector3 Dir;
    public bool Hole;
    public GameObject? MoveTrap;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var player = collision.GameObject?.GetComponent<PlayerControl>();
        if (player is null || !collision.GameObject!.CompareTag(Tag.Player)) return;
        var away = player.Transform.Position - Transform.Position;
        if (away.LengthSquared() > 0f) away.Normalize();
        player.Push(away, Force);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Riders.IsPlayer(other, out var player)) return;
        if (player.Rig is not null) player.Rig.Velocity = Vector2.Zero;
        player.Push(Dir, Force);
        if (!Hole) GetComponent<TweenScale>()?.PlayForward();
        MoveTrap?.GetComponent<TweenPosition>()?.PlayForward();
    }
}
