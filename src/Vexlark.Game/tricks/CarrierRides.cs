using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// The riding every carrier of this folder shares, on top of <see cref="Riders"/>: a player entering the
/// carrier's trigger boards it, a player leaving gets off, but only off this carrier (a player who has
/// already stepped onto another one stays there).
/// </summary>
internal static class CarrierRides
{
    public static bool Board(Transform carrier, Collider2D other, out PlayerControl player)
    {
        if (!Riders.IsPlayer(other, out player)) return false;
        Riders.Board(carrier, player.Transform);
        return true;
    }

    public static bool Board(Transform carrier, Collider2D other) => Board(carrier, other, out _);

    public static bool Leave(Transform carrier, Collider2D other)
    {
        if (!Riders.IsPlayer(other, out var player)) return false;
        if (ReferenceEquals(player.Transform.Parent, carrier)) Riders.Leave(player.Transform);
        return true;
    }
}
