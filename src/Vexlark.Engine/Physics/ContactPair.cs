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
    public bool ExitSent;

    /// <summary>Rises with every pair begun: the order notifications go out in.</summary>
    public long Sequence;

    /// <summary>The notification pass that last picked this pair, and the one that last reached it.</summary>
    public int PassStamp;
    public int VisitStamp;

    // Each collider's pairs form a list running through the pairs themselves, so joining and leaving allocate
    // nothing and take constant time.
    private ContactPair? _nextA;
    private ContactPair? _prevA;
    private ContactPair? _nextB;
    private ContactPair? _prevB;
    public Vector2 StartVelocityA;
    public Vector2 StartVelocityB;

    /// <summary>Points from A towards B, as Aether reports it.</summary>
    public Vector2 StartNormal;
    public int StartPointCount;

    /// <summary>The notifications each side listens for, as of <see cref="ListenEpoch"/>.</summary>
    public int ListenA;
    public int ListenB;
    public int ListenEpoch;

    public void Init(Collider2D a, Collider2D b, ulong key, bool isTrigger, long sequence)
    {
        A = a;
        B = b;
        Key = key;
        IsTrigger = isTrigger;
        Sequence = sequence;
        EnterSent = false;
        Ended = false;
        ExitSent = false;
        StartPointCount = 0;
        ListenEpoch = Core.ListenerEpoch.Value - 1;
        Contacts.Clear();
    }

    public void AddStartPoint(Vector2 p)
    {
        if (StartPointCount == StartPoints.Length) Array.Resize(ref StartPoints, StartPoints.Length * 2);
        StartPoints[StartPointCount++] = p;
    }

    /// <summary>The pair after this one in <paramref name="col"/>'s list.</summary>
    public ContactPair? NextOf(Collider2D col) => ReferenceEquals(col, A) ? _nextA : _nextB;

    /// <summary>Puts the pair at the front of both colliders' lists.</summary>
    public void Link()
    {
        _prevA = null;
        _nextA = A.FirstPair;
        if (_nextA is not null) _nextA.SetPrev(A, this);
        A.FirstPair = this;
        _prevB = null;
        _nextB = B.FirstPair;
        if (_nextB is not null) _nextB.SetPrev(B, this);
        B.FirstPair = this;
    }

    public void Unlink()
    {
        Unlink(A, _prevA, _nextA);
        Unlink(B, _prevB, _nextB);
        _prevA = _nextA = _prevB = _nextB = null;
    }

    private void Unlink(Collider2D col, ContactPair? prev, ContactPair? next)
    {
        if (prev is null) col.FirstPair = next;
        else prev.SetNext(col, next);
        next?.SetPrev(col, prev);
    }

    private void SetPrev(Collider2D col, ContactPair? pair)
    {
        if (ReferenceEquals(col, A)) _prevA = pair;
        else _prevB = pair;
    }

    private void SetNext(Collider2D col, ContactPair? pair)
    {
        if (ReferenceEquals(col, A)) _nextA = pair;
        else _nextB = pair;
    }

    public void Release()
    {
        A = null!;
        B = null!;
        Contacts.Clear();
    }
}
