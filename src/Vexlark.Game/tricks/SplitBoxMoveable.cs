/*
 * Carries the player along a single tweened trip and breaks open on request. Entering boards the
 * player and, the first time, starts the trip; leaving lets go; Split stops the trip, hides the
 * box, opens the halves and drops the player. The player field holds whoever is aboard, and the
 * collider list filled in Start is what Split switches off.
 */
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Tweens;
using Microsoft.Xna.Framework;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A box the player rides: the first time it is boarded it carries the player to <see cref="targetPos"/>;
/// <see cref="Split"/> (from an event list) breaks it open under the player, whose halves slide four units apart.
/// </summary>
public sealed class SplitBoxMoveable : Component
{
    public const float Spread = 4f;
    public const float SplitSeconds = 0.1f;

    public Transform? origin;
    public Transform? leftBox;
    public Transform? rightBox;
    public Vector3 targetPos;
    public float duration = 1f;

    [NonSerialized] public List<BoxCollider2D> boxCollider2Ds = new();
    [NonSerialized] public bool activison = true;
    [NonSerialized] public Transform? player;

    protected override void Start() => GameObject.GetComponents(boxCollider2Ds);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Riders.IsPlayer(other, out var rider)) return;
        player = rider.Transform;
        Riders.Board(Transform, player);
        // Boarding happens on each entry, but the trip starts once: activison is cleared here and
        // nothing in the class sets it again.
        if (!activison) return;
        activison = false;
        Tween.Move(Transform, targetPos, duration).SetEase(Ease.Linear);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!Riders.IsPlayer(other, out var rider)) return;
        player = null;
        Riders.Leave(rider.Transform);
    }

    public void Split()
    {
        // The trip's tween is stopped first, so the box does not go on toward targetPos after it
        // has broken.
        Tween.Kill(Transform);
        if (origin?.GameObject.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        foreach (var box in boxCollider2Ds) box.Enabled = false;
        Open(leftBox, -Spread);
        Open(rightBox, Spread);
        if (player is not null) Riders.Leave(player);
    }

    private static void Open(Transform? half, float dx)
    {
        if (half is null) return;
        half.GameObject.SetActive(true);
        // A half at x 3 ends at -1 on the left or 7 on the right.
        Tween.MoveX(half, half.Position.X + dx, SplitSeconds).SetEase(Ease.Linear);
    }

    protected override void OnDisable() => Riders.Release(Transform);
}
