using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// How the player rides carriers (platforms, clouds, bars, enemies) and gets off them. A carrier that is
/// about to be switched off, removed or destroyed calls <see cref="Release"/> first: a player switched off
/// with its carrier would never finish dying, and the attempt would be stuck.
/// </summary>
public static class Riders
{
    /// <summary>
    /// Moves every player below <paramref name="carrier"/> to the root of the current layout, keeping its
    /// world position; nothing else moves. A carrier of a layout on its way out (a retry's old copy) keeps
    /// its riders, so they go with it.
    /// </summary>
    public static void Release(Transform carrier)
    {
        if (carrier is null || carrier.GameObject.IsDestroyed) return;
        var root = LayoutRoot();
        if (root is null || ReferenceEquals(root, carrier)) return;
        var owner = carrier.GameObject.GetComponentInParent<Map>();
        if (owner is not null && !ReferenceEquals(owner.Transform, root)) return;
        ReleaseBelow(carrier, root);
    }

    /// <summary>The player's transform becomes a child of the carrier; its world position stays.</summary>
    public static void Board(Transform carrier, Transform player)
    {
        if (carrier is null || player is null || ReferenceEquals(player.Parent, carrier)) return;
        if (carrier.GameObject.IsDestroyed || player.GameObject.IsDestroyed) return;
        if (carrier.IsChildOf(player)) return;
        player.SetParent(carrier, worldPositionStays: true);
    }

    /// <summary>The player goes back under the current layout's root, world position kept; nothing happens without a layout.</summary>
    public static void Leave(Transform player)
    {
        if (player is null || player.GameObject.IsDestroyed) return;
        var root = LayoutRoot();
        if (root is null || ReferenceEquals(player.Parent, root)) return;
        player.SetParent(root, worldPositionStays: true);
    }

    /// <summary>The collider belongs to a player: its object is tagged "Player" and carries a <see cref="PlayerControl"/>.</summary>
    public static bool IsPlayer(Collider2D other, out PlayerControl player)
    {
        player = null!;
        if (other is null || other.IsDestroyed) return false;
        var go = other.GameObject;
        if (!go.CompareTag(Tag.Player)) return false;
        var found = go.GetComponentInParent<PlayerControl>();
        if (found is null) return false;
        player = found;
        return true;
    }

    /// <summary>The transform of the live layout, or null when there is none or it is being removed.</summary>
    private static Transform? LayoutRoot()
    {
        var map = GameplayControl.instance?.CurrentMap;
        if (map is null || map.IsDestroyed) return null;
        var go = map.GameObject;
        if (go.IsDestroyed || go.IsDestroyQueued) return null;
        return map.Transform;
    }

    /// <summary>Children are visited last to first, since a released player leaves the list; a player's own children ride on with it.</summary>
    private static void ReleaseBelow(Transform t, Transform root)
    {
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            if (child.GameObject.GetComponent<PlayerControl>() is not null) child.SetParent(root, worldPositionStays: true);
            else ReleaseBelow(child, root);
        }
    }
}
