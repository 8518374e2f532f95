using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Input;

/// <summary>One frame of input as the game sees it: the actions held and the primary pointer (canvas pixels, y down).</summary>
public struct ActionFrame : IEquatable<ActionFrame>
{
    /// <summary>Bit n set: the action with bit n (see <see cref="InputActionSet"/>) is held.</summary>
    public uint Actions;
    public Vector2 PointerPosition;
    public bool PointerDown;

    public readonly bool IsHeld(int bit) => (uint)bit < InputActionSet.MaxActions && (Actions & (1u << bit)) != 0;

    public readonly bool IsHeld<TAction>(TAction action) where TAction : struct, Enum => IsHeld(InputActionSet.BitOf(action));

    public void Set(int bit, bool held)
    {
        if ((uint)bit >= InputActionSet.MaxActions) throw new ArgumentOutOfRangeException(nameof(bit), bit, "Action bits run from 0 to 31.");
        uint mask = 1u << bit;
        Actions = held ? Actions | mask : Actions & ~mask;
    }

    public void Set<TAction>(TAction action, bool held) where TAction : struct, Enum => Set(InputActionSet.BitOf(action), held);

    public readonly bool Equals(ActionFrame other) =>
        Actions == other.Actions && PointerDown == other.PointerDown && PointerPosition.Equals(other.PointerPosition);

    public override readonly bool Equals(object? obj) => obj is ActionFrame f && Equals(f);

    public override readonly int GetHashCode() => HashCode.Combine(Actions, PointerPosition, PointerDown);

    public static bool operator ==(ActionFrame a, ActionFrame b) => a.Equals(b);

    public static bool operator !=(ActionFrame a, ActionFrame b) => !a.Equals(b);
}
