using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Physics;

/// <summary>
/// A collision as one side sees it. <see cref="Collider"/>, <see cref="GameObject"/> and <see cref="Rigidbody"/>
/// are the other side's; <see cref="OtherCollider"/> and <see cref="OtherRigidbody"/> are the receiving side's own.
/// The physics layer reuses these objects: one is valid only during the notification it is handed to.
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D[] _contacts = new ContactPoint2D[2];

    /// <summary>The other side's collider.</summary>
    public Collider2D Collider { get; private set; } = null!;

    /// <summary>The receiving side's own collider.</summary>
    public Collider2D OtherCollider { get; private set; } = null!;

    /// <summary>The other side's object.</summary>
    public GameObject GameObject => Collider.GameObjectOrNull!;

    public Transform Transform => GameObject.Transform;

    /// <summary>The other side's body, or null when its collider is static.</summary>
    public Rigidbody2D? Rigidbody { get; private set; }

    public Rigidbody2D? OtherRigidbody { get; private set; }

    /// <summary>
    /// The other side's velocity minus the receiving side's. On "begins" it is the velocity from before the step
    /// resolved the impact, so a block hit by a falling player reads the player's fall speed.
    /// </summary>
    public Vector2 RelativeVelocity { get; private set; }

    public int ContactCount { get; private set; }

    public ReadOnlySpan<ContactPoint2D> Contacts => _contacts.AsSpan(0, ContactCount);

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"This collision has {ContactCount} contact points.");
        return _contacts[index];
    }

    public override string ToString() => $"Collision2D({OtherCollider} with {Collider}, {ContactCount} points)";

    internal void Set(Collider2D other, Collider2D own, Vector2 relativeVelocity)
    {
        Collider = other;
        OtherCollider = own;
        Rigidbody = other.AttachedRigidbody;
        OtherRigidbody = own.AttachedRigidbody;
        RelativeVelocity = relativeVelocity;
        ContactCount = 0;
    }

    internal void AddContact(Vector2 point, Vector2 normal)
    {
        if (ContactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[ContactCount++] = new ContactPoint2D(point, normal);
    }
}
