/*
 * Answers overlap, ray and box cast queries against the Aether world. A public method flushes
 * pending collider setup, stores its inputs in fields and hands a cached callback to the world,
 * which calls it for each candidate fixture; the callback filters with Accept, does the exact test
 * and records a result. Overlaps write straight into the caller's buffer, while RaycastAll and the
 * box casts gather in _hits, which CopyHits sorts and copies out. The probe shapes, buffers and
 * query fields are shared by all queries, so one query must finish before the next begins.
 */
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Vexlark.Engine.Physics;

/// <summary>
/// Queries see the world as of the last physics step (call <see cref="SyncTransforms"/> to include moves made
/// since), triggers included unless <see cref="QueriesHitTriggers"/> is off. Results come in the order Aether's
/// tree yields them, which is the same for the same run. The buffer forms allocate nothing.
/// </summary>
public sealed partial class Physics2D
{
    /// <summary>An unlimited ray is cut at this length.</summary>
    public const float MaxRayLength = 10000f;

    /// <summary>
    /// The constructor makes these delegates once; passing a method group at each query would
    /// allocate a new one.
    /// </summary>
    private readonly QueryReportFixtureDelegate _overlapCallback;
    private readonly QueryReportFixtureDelegate _pointCallback;
    private readonly QueryReportFixtureDelegate _castCallback;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly RayCastReportFixtureDelegate _rayAllCallback;
    private readonly CircleShape _probeCircle = new(0.5f, 0f);
    private readonly PolygonShape _probeBox = new(PolygonTools.CreateRectangle(0.5f, 0.5f), 0f) { Radius = 0f };
    private readonly Vector2[] _unitBox = new Vector2[4];
    /// <summary>
    /// Buffer of the single-result forms: with room for one, the callback ends the query at its
    /// first find.
    /// </summary>
    private readonly Collider2D[] _one = new Collider2D[1];
    private readonly List<RaycastHit2D> _hits = new();
    private readonly TOIInput _toiInput = new();
    private readonly ProxyBuffers _probeProxy = new();
    private readonly ProxyBuffers _candidateProxy = new();
    private DistanceProxy _queryProxy;
    /// <summary>
    /// Doubled by AddInsideHits when it fills up, and kept at that size for later rays.
    /// </summary>
    private Collider2D[] _insideScratch = new Collider2D[8];
    private Collider2D[] _queryResults = [];
    private int _queryCount;
    private int _queryMask;
    private Shape? _queryShape;
    private XForm _queryXf;
    private Vector2 _queryPoint;
    private Vector2 _castEnd;
    private float _castAngle;
    private Vector2 _castDirection;
    /// <summary>
    /// Length of the current ray or sweep in world units; the callbacks multiply a fraction by it
    /// to get a distance.
    /// </summary>
    private float _rayReach;
    private RaycastHit2D _rayBest;

    /// <summary>Colliders overlapping a circle, into <paramref name="results"/>; returns how many were stored.</summary>
    public int OverlapCircle(Vector2 center, float radius, Collider2D[] results, int layerMask = AllLayers)
    {
        // A negative radius counts as zero.
        _probeCircle.Radius = MathF.Max(radius, 0f);
        return Overlap(_probeCircle, new XForm(center, 0f), results, layerMask);
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers) =>
        OverlapCircle(center, radius, _one, layerMask) > 0 ? TakeOne() : null;

    /// <summary>Colliders overlapping a box of <paramref name="size"/> turned by <paramref name="angleDegrees"/>.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, float angleDegrees, Collider2D[] results, int layerMask = AllLayers)
    {
        // The probe must have its size before Overlap runs, which takes both the proxy and the
        // bounding box from it.
        ShapeProbeBox(size);
        return Overlap(_probeBox, new XForm(center, MathHelper.ToRadians(angleDegrees)), results, layerMask);
    }

    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angleDegrees, int layerMask = AllLayers) =>
        OverlapBox(center, size, angleDegrees, _one, layerMask) > 0 ? TakeOne() : null;

    public int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask = AllLayers)
    {
        FlushStructure();
        // The callbacks store a find before they check for room, so an empty buffer must never
        // reach them.
        if (results.Length == 0) return 0;
        _queryResults = results;
        _queryCount = 0;
        _queryMask = layerMask;
        _queryPoint = point;
        // A box without extent only picks candidates from the tree; TestPoint in the callback
        // decides.
        var box = new AABB(point, point);
        _world.QueryAABB(_pointCallback, ref box);
        // Lets go of the caller's array, so this system does not keep it alive.
        _queryResults = [];
        return _queryCount;
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        OverlapPoint(point, _one, layerMask) > 0 ? TakeOne() : null;

    /// <summary>The first collider along a ray; one that contains <paramref name="origin"/> is hit at distance 0.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        FlushStructure();
        if (!Normalize(direction, out var dir)) return default;
        // This comes before the reach is checked, so a ray of length 0 can still report a collider
        // that contains its origin.
        if (QueriesStartInColliders && OverlapPoint(origin, _one, layerMask) > 0)
            return new RaycastHit2D(TakeOne(), origin, -dir, 0f, 0f);
        _rayReach = MathF.Min(distance, MaxRayLength);
        // Written as a negated test so that a NaN distance is turned away along with zero and
        // negative ones.
        if (!(_rayReach > 0f)) return default;
        _queryMask = layerMask;
        _rayBest = default;
        _world.RayCast(_rayCallback, origin, origin + dir * _rayReach);
        return _rayBest;
    }

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/>; returns how many were stored.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask = AllLayers)
    {
        FlushStructure();
        _hits.Clear();
        if (!Normalize(direction, out var dir)) return 0;
        // These go in first at distance 0, and AddHit then keeps them over a later ray hit on the
        // same collider.
        if (QueriesStartInColliders) AddInsideHits(origin, -dir, layerMask);
        _rayReach = MathF.Min(distance, MaxRayLength);
        if (_rayReach > 0f)
        {
            _queryMask = layerMask;
            _world.RayCast(_rayAllCallback, origin, origin + dir * _rayReach);
        }
        return CopyHits(results);
    }

    /// <summary>
    /// Every collider a box meets when swept from <paramref name="origin"/> along <paramref name="direction"/> for
    /// <paramref name="distance"/>, nearest first. Colliders the box overlaps at the start are hit at distance 0.
    /// </summary>
    public int BoxCastAll(Vector2 origin, Vector2 size, float angleDegrees, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask = AllLayers)
    {
        FlushStructure();
        // Cleared before the direction is checked, because BoxCast reads this list afterwards and
        // must find it empty when the direction is zero.
        _hits.Clear();
        if (!Normalize(direction, out var dir)) return 0;
        // A negative distance becomes 0. Unlike a ray, a sweep of length 0 still runs and reports
        // what the box overlaps where it stands.
        float reach = MathF.Min(MathF.Max(distance, 0f), MaxRayLength);
        ShapeProbeBox(size);
        _castAngle = MathHelper.ToRadians(angleDegrees);
        _castDirection = dir;
        _rayReach = reach;
        _queryXf = new XForm(origin, _castAngle);
        _castEnd = origin + dir * reach;
        var endXf = new XForm(_castEnd, _castAngle);
        _queryProxy = _probeProxy.Of(_probeBox, 0);
        _probeBox.ComputeAABB(out AABB start, ref _queryXf, 0);
        _probeBox.ComputeAABB(out AABB end, ref endXf, 0);
        // The box slides without turning, so the bounds of its start and end together cover the
        // whole path.
        start.Combine(ref end);
        _queryMask = layerMask;
        _world.QueryAABB(_castCallback, ref start);
        return CopyHits(results);
    }

    public RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angleDegrees, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        // The empty buffer receives nothing, but CopyHits still sorts _hits, so its first entry is
        // the nearest hit.
        BoxCastAll(origin, size, angleDegrees, direction, distance, [], layerMask);
        return _hits.Count > 0 ? _hits[0] : default;
    }

    private int Overlap(Shape shape, XForm xf, Collider2D[] results, int layerMask)
    {
        FlushStructure();
        if (results.Length == 0) return 0;
        _queryShape = shape;
        _queryProxy = _probeProxy.Of(shape, 0);
        _queryXf = xf;
        _queryResults = results;
        _queryCount = 0;
        _queryMask = layerMask;
        shape.ComputeAABB(out AABB box, ref xf, 0);
        _world.QueryAABB(_overlapCallback, ref box);
        _queryResults = [];
        _queryShape = null;
        return _queryCount;
    }

    /// <summary>
    /// Returning true goes on to the next candidate and false ends the query. A collider already
    /// stored is skipped before the costlier shape test, so one made of several fixtures is counted
    /// once.
    /// </summary>
    private bool OverlapCallback(Fixture f)
    {
        if (!Accept(f, out var col) || AlreadyFound(col)) return true;
        f.Body.GetTransform(out XForm bodyXf);
        if (!ProxyBuffers.Overlap(_queryProxy, _candidateProxy.Of(f.Shape, 0), _queryXf, bodyXf)) return true;
        _queryResults[_queryCount++] = col;
        return _queryCount < _queryResults.Length;
    }

    private bool PointCallback(Fixture f)
    {
        if (!Accept(f, out var col) || AlreadyFound(col)) return true;
        if (!f.TestPoint(ref _queryPoint)) return true;
        _queryResults[_queryCount++] = col;
        return _queryCount < _queryResults.Length;
    }

    /// <summary>
    /// Returning -1 makes Aether pass over the fixture, and returning the fraction cuts the ray
    /// there. Later reports can thus only be as near or nearer, and the last one accepted is the
    /// nearest. With a reach of 20, a fraction of 0.25 gives distance 5 and the ray goes on only
    /// that far.
    /// </summary>
    private float RayCallback(Fixture f, Vector2 point, Vector2 normal, float fraction)
    {
        if (!Accept(f, out var col)) return -1f;
        _rayBest = new RaycastHit2D(col, point, normal, fraction * _rayReach, fraction);
        return fraction;
    }

    private float RayAllCallback(Fixture f, Vector2 point, Vector2 normal, float fraction)
    {
        if (!Accept(f, out var col)) return -1f;
        AddHit(new RaycastHit2D(col, point, normal, fraction * _rayReach, fraction));
        // A return of 1 leaves the ray at full length, so farther colliders are reported too.
        return 1f;
    }

    private bool CastCallback(Fixture f)
    {
        if (!Accept(f, out var col)) return true;
        f.Body.GetTransform(out XForm bodyXf);
        var proxyA = _queryProxy;
        var proxyB = _candidateProxy.Of(f.Shape, 0);
        if (ProxyBuffers.Overlap(proxyA, proxyB, _queryXf, bodyXf))
        {
            // An overlap at the start has no single point of contact, so the hit reports the box's
            // starting centre and a normal against the sweep.
            AddHit(new RaycastHit2D(col, _queryXf.p, -_castDirection, 0f, 0f));
            return true;
        }
        _toiInput.ProxyA = proxyA;
        _toiInput.ProxyB = proxyB;
        // Both sweeps use the transform origin as their centre, and only the box moves, so the
        // time found is a fraction of the path from start to end.
        _toiInput.SweepA = new Sweep { LocalCenter = Vector2.Zero, C0 = _queryXf.p, C = _castEnd, A0 = _castAngle, A = _castAngle, Alpha0 = 0f };
        float bodyAngle = f.Body.Rotation;
        _toiInput.SweepB = new Sweep { LocalCenter = Vector2.Zero, C0 = bodyXf.p, C = bodyXf.p, A0 = bodyAngle, A = bodyAngle, Alpha0 = 0f };
        _toiInput.TMax = 1f;
        var toi = _toiInput;
        TimeOfImpact.CalculateTimeOfImpact(out TOIOutput output, ref toi);
        // Every other outcome, such as staying apart for the whole sweep, counts as a miss.
        if (output.State != TOIOutputState.Touching) return true;
        var at = Vector2.Lerp(_queryXf.p, _castEnd, output.T);
        // The time of impact gives no contact point, so the box is placed where it touches and the
        // closest points are measured there.
        var input = new DistanceInput { ProxyA = proxyA, ProxyB = proxyB, TransformA = new XForm(at, _castAngle), TransformB = bodyXf, UseRadii = true };
        Distance.ComputeDistance(out DistanceOutput separation, out _, input);
        var normal = separation.PointA - separation.PointB;
        // The normal points from the collider to the box. When the two points all but coincide,
        // the difference has no usable direction and dividing by its length could give NaN, so the
        // reversed sweep direction stands in.
        normal = normal.LengthSquared() > 1e-12f ? Vector2.Normalize(normal) : -_castDirection;
        AddHit(new RaycastHit2D(col, separation.PointB, normal, output.T * _rayReach, output.T));
        return true;
    }

    /// <summary>
    /// Refuses fixtures whose tag is not a collider with a game object, those on layers outside the
    /// mask, and triggers when they are switched off. Layer 3 tests bit 8, so a mask of 12 lets it
    /// through. On false, col may be null.
    /// </summary>
    private bool Accept(Fixture f, out Collider2D col)
    {
        col = (f.Tag as Collider2D)!;
        if (col?.GameObjectOrNull is not { } go) return false;
        if ((_queryMask & (1 << (go.Layer & 31))) == 0) return false;
        return QueriesHitTriggers || !col.IsTrigger;
    }

    private bool AlreadyFound(Collider2D col)
    {
        // Looks only at the entries this query has stored; the rest of the caller's buffer may
        // hold old results.
        for (int i = 0; i < _queryCount; i++)
            if (ReferenceEquals(_queryResults[i], col)) return true;
        return false;
    }

    private void AddInsideHits(Vector2 origin, Vector2 normal, int layerMask)
    {
        int count;
        // A full buffer may mean the query stopped early, so it is doubled and the query run again
        // from zero. Exactly 8 finds in 8 slots therefore cause a second run with 16, which
        // returns 8 and ends the loop.
        while ((count = OverlapPoint(origin, _insideScratch, layerMask)) == _insideScratch.Length)
            Array.Resize(ref _insideScratch, _insideScratch.Length * 2);
        for (int i = 0; i < count; i++)
        {
            AddHit(new RaycastHit2D(_insideScratch[i], origin, normal, 0f, 0f));
            // Cleared so that the scratch array does not keep colliders alive after the query.
            _insideScratch[i] = null!;
        }
    }

    /// <summary>Keeps the nearest hit per collider (a split polygon may report several pieces).</summary>
    private void AddHit(RaycastHit2D hit)
    {
        for (int i = 0; i < _hits.Count; i++)
        {
            if (!ReferenceEquals(_hits[i].Collider, hit.Collider)) continue;
            // The comparison is strict, so of two equally near hits the first one found stays.
            if (hit.Distance < _hits[i].Distance) _hits[i] = hit;
            return;
        }
        _hits.Add(hit);
    }

    private int CopyHits(RaycastHit2D[] results)
    {
        // Insertion sort: stable, so equal distances keep the order found, and no allocation.
        for (int i = 1; i < _hits.Count; i++)
        {
            var h = _hits[i];
            int j = i - 1;
            while (j >= 0 && _hits[j].Distance > h.Distance)
            {
                _hits[j + 1] = _hits[j];
                j--;
            }
            _hits[j + 1] = h;
        }
        // Cut short only after the whole list is sorted, so a small buffer gets the nearest hits:
        // distances 5, 2 and 9 with room for two give 2 and 5.
        int n = Math.Min(_hits.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = _hits[i];
        return n;
    }

    private void ShapeProbeBox(Vector2 size)
    {
        // The probe keeps its corner order and normals; only the corners move, so no new shape is allocated.
        var vertices = _probeBox.Vertices;
        // Runs on first use only, while the probe still has its corners at plus or minus 0.5, and
        // saves them as plus or minus 1. Scaling from this copy rather than from the last size
        // lets the probe recover after a box of size zero.
        if (_unitBox[0] == Vector2.Zero)
            for (int i = 0; i < 4; i++) _unitBox[i] = vertices[i] * 2f;
        // A negative size would mirror the corners and reverse their order, hence the absolute
        // values. Size (4, 2) gives half (2, 1), and corner (-1, 1) becomes (-2, 1).
        var half = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        for (int i = 0; i < 4; i++) vertices[i] = _unitBox[i] * half;
    }

    /// <summary>
    /// Empties the slot as it hands the collider over, so the shared buffer holds no reference
    /// between queries.
    /// </summary>
    private Collider2D TakeOne()
    {
        var col = _one[0];
        _one[0] = null!;
        return col;
    }

    /// <summary>
    /// Returns false for a length too small to divide by, and for NaN, which fails the comparison;
    /// dir is then zero and the callers report no hits.
    /// </summary>
    private static bool Normalize(Vector2 direction, out Vector2 dir)
    {
        float length = direction.Length();
        dir = length > 1e-12f ? direction / length : Vector2.Zero;
        return length > 1e-12f;
    }
}
