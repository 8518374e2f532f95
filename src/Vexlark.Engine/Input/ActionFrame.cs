using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Input;

/// <summary>One frame of input as the game sees it: the actions held and the primary pointer (canvas pixels, y down).</summary>
public struct ActionFrame : IEquatable<ActionFrame>
{
    public const int ActionCount = 10;
    public const uint AllActions = (1u << ActionCount) - 1;

    /// <summary>Bit n set: the action numbered n is held.</summary>
    public uint Actions;
    public Vector2 PointerPosition;
    public bool PointerDown;

    public readonly bool IsHeld(InputAction action) => (Actions & (1u << (int)action)) != 0;

    public void Set(InputAction action, bool held)
    {
        uint bit = 1u << (int)action;
        Actions = held ? Actions | bit : Actions & ~bit;
    }

    public readonly bool Equals(ActionFrame other) =>
        Actions == other.Actions && PointerDown == other.PointerDown && PointerPosition.Equals(other.PointerPosition);

    public override readonly bool Equals(object? obj) => obj is ActionFrame f && Equals(f);

    public override readonly int GetHashCode() => HashCode.Combine(Actions, PointerPosition, PointerDown);

    public static bool operator ==(ActionFrame a, ActionFrame b) => a.Equals(b);

    public static bool operator !=(ActionFrame a, ActionFrame b) => !a.Equals(b);
}
