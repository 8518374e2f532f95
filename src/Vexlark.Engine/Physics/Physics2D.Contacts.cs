using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vexlark.Engine.Core;

namespace Vexlark.Engine.Physics;

public sealed partial class Physics2D
{
    private readonly List<ContactPair> _pairs = new();
    private readonly Dictionary<ulong, ContactPair> _livePairs = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private int _endedSinceDispatch;
    private long _pairSequence;

    // Pairs begun or ended since the last notification pass: they are sent whatever their bodies do.
    private readonly List<ContactPair> _pending = new();

    // The pairs of one pass, in the order they began, and what the pass has reached.
    private readonly List<ContactPair> _pass = new();
    private readonly List<ContactPair> _lateEnds = new();
    private int _passStamp;
    private bool _dispatching;
    private int _passIndex;

    // Room kept for contact pairs, per collider, made when colliders arrive (a layout loading) so that a pile of
    // bodies coming to rest does not allocate pairs step by step; past it the pool grows as it must.
    private const int PairsPerCollider = 2;
    private int _pairsMade;

    /// <summary>Pairs of colliders in touch (or whose "ends" is still to be sent).</summary>
    public int ContactPairCount => _pairs.Count;

    private static ulong PairKey(Collider2D a, Collider2D b)
    {
        uint x = (uint)a.InstanceId, y = (uint)b.InstanceId;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    /// <summary>Inside Aether's step (world locked): only records. The manifold and velocities are those from before the solve.</summary>
    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        ulong key = PairKey(a, b);
        if (!_livePairs.TryGetValue(key, out var pair))
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : MakePair();
            pair.Init(a, b, key, contact.FixtureA.IsSensor || contact.FixtureB.IsSensor, ++_pairSequence);
            pair.StartVelocityA = contact.FixtureA.Body.LinearVelocity;
            pair.StartVelocityB = contact.FixtureB.Body.LinearVelocity;
            if (!pair.IsTrigger && contact.Manifold.PointCount > 0)
            {
                contact.GetWorldManifold(out Vector2 normal, out FixedArray2<Vector2> points);
                pair.StartNormal = normal;
                for (int i = 0; i < contact.Manifold.PointCount; i++) pair.AddStartPoint(points[i]);
            }
            _livePairs.Add(key, pair);
            _pairs.Add(pair);
            pair.Link();
            _pending.Add(pair);
        }
        pair.Contacts.Add(contact);
        return true;
    }

    private ContactPair MakePair()
    {
        _pairsMade++;
        return new ContactPair();
    }

    /// <summary>Makes pairs ahead, and room for them in the pair tables, until <paramref name="total"/> exist.</summary>
    private void ReservePairs(int total)
    {
        if (_pairsMade >= total) return;
        while (_pairsMade < total) _pairPool.Push(MakePair());
        _pairs.EnsureCapacity(total);
        _livePairs.EnsureCapacity(total);
        _pending.EnsureCapacity(total);
        _pass.EnsureCapacity(total);
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        if (!_livePairs.TryGetValue(PairKey(a, b), out var pair)) return;
        pair.Contacts.Remove(contact);
        if (pair.Contacts.Count == 0) EndPair(pair);
    }

    private void EndPair(ContactPair pair)
    {
        if (pair.Ended) return;
        pair.Ended = true;
        _endedSinceDispatch++;
        pair.Contacts.Clear();
        _livePairs.Remove(pair.Key);
        pair.Unlink();
        if (!_dispatching)
        {
            // A new pair is pending already; it sends its "begins" and then its "ends".
            if (pair.EnterSent) _pending.Add(pair);
            return;
        }
        EndDuringPass(pair);
    }

    private void EndPairsOf(Collider2D col)
    {
        while (col.FirstPair is { } pair) EndPair(pair);
    }

    /// <summary>
    /// A notification ended a pair. One the pass has yet to reach sends its "ends" there; one it has passed
    /// sends it once the pass is through, so no pair ever goes without its "ends".
    /// </summary>
    private void EndDuringPass(ContactPair pair)
    {
        if (pair.PassStamp == _passStamp && pair.VisitStamp != _passStamp) return;
        if (pair.PassStamp != _passStamp && _passIndex < _pass.Count && pair.Sequence > _pass[_passIndex].Sequence)
        {
            pair.PassStamp = _passStamp;
            int at = _pass.BinarySearch(_passIndex + 1, _pass.Count - _passIndex - 1, pair, SequenceOrder.Instance);
            _pass.Insert(at < 0 ? ~at : at, pair);
            return;
        }
        _lateEnds.Add(pair);
    }

    /// <summary>
    /// Sends the notifications of the step, in the order the pairs began: "begins" for new pairs, "continues"
    /// for lasting ones, "ends" for finished ones (a pair that began and ended within the step sends both).
    /// Only pairs that are new, ended, or have a body awake after the step are visited: a layout at rest costs
    /// nothing here. A pair ended by a notification sends its "ends" in the same pass.
    /// </summary>
    private void Dispatch()
    {
        CollectPass();
        if (_pass.Count > 0)
        {
            _dispatching = true;
            try
            {
                for (_passIndex = 0; _passIndex < _pass.Count; _passIndex++) Visit(_pass[_passIndex]);
                for (int i = 0; i < _lateEnds.Count; i++)
                {
                    var pair = _lateEnds[i];
                    if (pair.ExitSent) continue;
                    pair.ExitSent = true;
                    Deliver(pair, pair.IsTrigger ? PhysicsCallbacks.TriggerExit : PhysicsCallbacks.CollisionExit);
                }
            }
            finally
            {
                _dispatching = false;
                _pass.Clear();
                _lateEnds.Clear();
            }
        }
        if (_endedSinceDispatch == 0) return;
        _endedSinceDispatch = 0;
        int write = 0;
        for (int read = 0; read < _pairs.Count; read++)
        {
            var pair = _pairs[read];
            if (pair.Ended && pair.ExitSent)
            {
                pair.Release();
                _pairPool.Push(pair);
                continue;
            }
            _pairs[write++] = pair;
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    private void Visit(ContactPair pair)
    {
        pair.VisitStamp = _passStamp;
        if (!pair.EnterSent)
        {
            pair.EnterSent = true;
            Deliver(pair, pair.IsTrigger ? PhysicsCallbacks.TriggerEnter : PhysicsCallbacks.CollisionEnter);
        }
        else if (!pair.Ended)
        {
            Deliver(pair, pair.IsTrigger ? PhysicsCallbacks.TriggerStay : PhysicsCallbacks.CollisionStay);
        }
        if (pair.Ended && !pair.ExitSent)
        {
            pair.ExitSent = true;
            Deliver(pair, pair.IsTrigger ? PhysicsCallbacks.TriggerExit : PhysicsCallbacks.CollisionExit);
        }
    }

    /// <summary>
    /// This pass's pairs: the pending ones, and every pair of a collider on a body awake after the step (a pair
    /// whose bodies all sleep or are static cannot have moved, so it sends no "continues"), in the order they began.
    /// </summary>
    private void CollectPass()
    {
        _passStamp++;
        _pass.Clear();
        int stamp = _passStamp;
        foreach (var pair in _pending)
        {
            if (pair.PassStamp == stamp) continue;
            pair.PassStamp = stamp;
            _pass.Add(pair);
        }
        _pending.Clear();
        foreach (var rb in _awake)
        {
            var fixtures = rb.Body!.FixtureList;
            for (int i = 0; i < fixtures.Count; i++)
            {
                if (fixtures[i].Tag is not Collider2D col || col.PassStamp == stamp) continue;
                col.PassStamp = stamp;
                for (var pair = col.FirstPair; pair is not null; pair = pair.NextOf(col))
                {
                    if (pair.PassStamp == stamp) continue;
                    pair.PassStamp = stamp;
                    _pass.Add(pair);
                }
            }
        }
        if (_pass.Count < 2) return;
        // Many pairs: pick them out of the full list, already in order; few: sort them.
        if (_pass.Count * 8 > _pairs.Count)
        {
            _pass.Clear();
            foreach (var pair in _pairs)
                if (pair.PassStamp == stamp) _pass.Add(pair);
        }
        else
        {
            _pass.Sort(SequenceOrder.Compare);
        }
    }

    private sealed class SequenceOrder : IComparer<ContactPair>
    {
        public static readonly SequenceOrder Instance = new();

        // Sorting takes this, not the comparer: sorting with an IComparer makes a new delegate on every call.
        public static readonly Comparison<ContactPair> Compare = static (x, y) => x.Sequence.CompareTo(y.Sequence);

        int IComparer<ContactPair>.Compare(ContactPair? x, ContactPair? y) => x!.Sequence.CompareTo(y!.Sequence);
    }

    private void Deliver(ContactPair pair, int kind)
    {
        int epoch = ListenerEpoch.Value;
        if (pair.ListenEpoch != epoch)
        {
            pair.ListenEpoch = epoch;
            pair.ListenA = ListenMask(pair.A);
            pair.ListenB = ListenMask(pair.B);
        }
        bool listenedA = (pair.ListenA & kind) != 0;
        bool listenedB = (pair.ListenB & kind) != 0;
        if (!listenedA && !listenedB) return;
        if (kind is PhysicsCallbacks.CollisionEnter or PhysicsCallbacks.CollisionStay or PhysicsCallbacks.CollisionExit)
            FillCollisions(pair, kind);
        var a = pair.A;
        var b = pair.B;
        if (listenedA) DeliverTo(a, b, pair.ForA, kind);
        if (listenedB) DeliverTo(b, a, pair.ForB, kind);
    }

    /// <summary>Every notification kind some component of the collider's object, or of its body's object, listens for.</summary>
    private static int ListenMask(Collider2D own)
    {
        var go = own.GameObjectOrNull;
        int mask = go is not null && go.ActiveInHierarchy ? ObjectMask(go) : 0;
        var rbObject = own.AttachedComponent?.GameObjectOrNull;
        if (rbObject is not null && !ReferenceEquals(rbObject, go) && rbObject.ActiveInHierarchy) mask |= ObjectMask(rbObject);
        return mask;
    }

    private static int ObjectMask(GameObject go)
    {
        var components = go.Components;
        int mask = 0;
        for (int i = 0; i < components.Count; i++) mask |= components[i].PhysicsCallbackMask;
        return mask;
    }

    private void FillCollisions(ContactPair pair, int kind)
    {
        Vector2 va, vb;
        if (kind == PhysicsCallbacks.CollisionEnter)
        {
            va = pair.StartVelocityA;
            vb = pair.StartVelocityB;
        }
        else
        {
            va = VelocityOf(pair.A);
            vb = VelocityOf(pair.B);
        }
        pair.ForA.Set(pair.B, pair.A, vb - va);
        pair.ForB.Set(pair.A, pair.B, va - vb);
        if (kind == PhysicsCallbacks.CollisionEnter)
        {
            for (int i = 0; i < pair.StartPointCount; i++)
            {
                pair.ForA.AddContact(pair.StartPoints[i], -pair.StartNormal);
                pair.ForB.AddContact(pair.StartPoints[i], pair.StartNormal);
            }
        }
        else if (kind == PhysicsCallbacks.CollisionStay)
        {
            foreach (var contact in pair.Contacts)
            {
                int count = contact.Manifold.PointCount;
                if (count == 0) continue;
                contact.GetWorldManifold(out Vector2 normal, out FixedArray2<Vector2> points);
                // The contact's own A may be either collider of the pair.
                if (!ReferenceEquals(contact.FixtureA.Tag, pair.A)) normal = -normal;
                for (int i = 0; i < count; i++)
                {
                    pair.ForA.AddContact(points[i], -normal);
                    pair.ForB.AddContact(points[i], normal);
                }
            }
        }
    }

    private static Vector2 VelocityOf(Collider2D col) =>
        col.FixtureBody is { } body && body.BodyType != BodyType.Static ? body.LinearVelocity : Vector2.Zero;

    private void DeliverTo(Collider2D own, Collider2D other, Collision2D collision, int kind)
    {
        var go = own.GameObjectOrNull;
        if (go is not null && go.ActiveInHierarchy) DeliverToObject(go, other, collision, kind);
        var rbObject = own.AttachedComponent?.GameObjectOrNull;
        if (rbObject is not null && !ReferenceEquals(rbObject, go) && rbObject.ActiveInHierarchy) DeliverToObject(rbObject, other, collision, kind);
    }

    private void DeliverToObject(GameObject go, Collider2D other, Collision2D collision, int kind)
    {
        var components = go.Components;
        // By index: a notification may add components (they hear the next one) or destroy some.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if ((c.PhysicsCallbackMask & kind) == 0 || c.IsDestroyed || c.State is not (ComponentState.Awake or ComponentState.Started)) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsCallbacks.TriggerEnter: c.CallOnTriggerEnter2D(other); break;
                    case PhysicsCallbacks.TriggerStay: c.CallOnTriggerStay2D(other); break;
                    case PhysicsCallbacks.TriggerExit: c.CallOnTriggerExit2D(other); break;
                    case PhysicsCallbacks.CollisionEnter: c.CallOnCollisionEnter2D(collision); break;
                    case PhysicsCallbacks.CollisionStay: c.CallOnCollisionStay2D(collision); break;
                    case PhysicsCallbacks.CollisionExit: c.CallOnCollisionExit2D(collision); break;
                }
            }
            catch (Exception e)
            {
                Runtime.Log.Error($"{c.GetType().Name}.{KindName(kind)} on '{go.Path}' failed: {e}");
            }
        }
    }

    private static string KindName(int kind) => kind switch
    {
        PhysicsCallbacks.TriggerEnter => "OnTriggerEnter2D",
        PhysicsCallbacks.TriggerStay => "OnTriggerStay2D",
        PhysicsCallbacks.TriggerExit => "OnTriggerExit2D",
        PhysicsCallbacks.CollisionEnter => "OnCollisionEnter2D",
        PhysicsCallbacks.CollisionStay => "OnCollisionStay2D",
        _ => "OnCollisionExit2D",
    };
}
