using Vexlark.Engine;
using Vexlark.Game.Tricks;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// A carrier area: a player inside its trigger rides the object as a child and goes back under
/// <see cref="parent"/> (the live layout when unset) when it leaves, its world position kept both ways.
/// </summary>
public sealed class PlatformAttach : Component
{
    public Transform? parent;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tag.Player)) return;
        Riders.Board(Transform, other.Transform);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Tag.Player) || other.GameObject.IsDestroyed) return;
        // Unset, the player would become a root object and outlive the retry: the layout takes it instead.
        if (parent == null) Riders.Leave(other.Transform);
        else if (!parent!.GameObject.IsDestroyed) other.Transform.SetParent(parent, worldPositionStays: true);
    }
}
