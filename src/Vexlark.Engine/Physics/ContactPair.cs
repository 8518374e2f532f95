using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Vexlark.Engine.Physics;

/// <summary>
/// Two colliders in touch, from the first Aether contact between their shapes to the last. Pairs are pooled
/// with their two <see cref="Collision2D"/> views, so a steady stream of contacts allocates nothing.
/// </summary>
internal sealed class ContactPair
{
    public readonly List<Contact> Contacts = new(2);
    public readonly Collision2D ForA = new();
    public readonly Collision2D ForB = new();
    public Vector2[] StartPoints = new Vector2[2];

    public Collider2D A = null!;
    public Collider2D B = null!;
    public ulong Key;
    public bool IsTrigger;
    public bool EnterSent;
    public bool Ended;
    public Vector2 StartVelocityA;
    public Vector2 StartVelocityB;

    /// <summary>Points from A towards B, as Aether reports it.</summary>
    public Vector2 StartNormal;
    public int StartPointCount;

    /// <summary>The notifications each side listens for, as of <see cref="ListenEpoch"/>.</summary>
    public int ListenA;
    public int ListenB;
    public int ListenEpoch;

    public void Init(Collider2D a, Collider2D b, ulong key, bool isTrigger)
    {
        A = a;
        B = b;
        Key = key;
        IsTrigger = isTrigger;
        EnterSent = false;
        Ended = false;
        StartPointCount = 0;
        ListenEpoch = Core.ListenerEpoch.Value - 1;
        Contacts.Clear();
    }

    public void AddStartPoint(Vector2 p)
    {
        if (StartPointCount == StartPoints.Length) Array.Resize(ref StartPoints, StartPoints.Length * 2);
        StartPoints[StartPointCount++] = p;
    }

    public void Release()
    {
        A = null!;
        B = null!;
        Contacts.Clear();
    }
}
