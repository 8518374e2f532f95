using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vexlark.Engine.Core;

namespace Vexlark.Engine.Physics;

/// <summary>
/// The runtime's 2D physics, a layer over an Aether world (1 unit = 1 metre). Each physics step it
/// (1) brings bodies and shapes up to date with what changed since the last step (transforms, settings,
/// layers, the collision matrix): every such change tells this layer, so bodies and colliders nobody touched
/// cost nothing here,
/// (2) steps Aether once, (3) writes body positions back to transforms, parents before children, and
/// (4) sends the trigger and collision notifications of the step. No game code runs while Aether's world is
/// locked: its contact callbacks only record, and everything the game does in a notification applies at once
/// because the world is unlocked by then.
/// </summary>
public sealed partial class Physics2D : RuntimeSystem, ITransformWatcher
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    internal const float MinimumMass = 1e-4f;

    private readonly World _world;
    private readonly SlotList<Rigidbody2D> _bodies = new();
    private readonly SlotList<Collider2D> _colliders = new();
    private readonly List<Shape> _shapeScratch = new();
    private readonly List<string[]> _ignoredLayerPairs;
    private bool _attachmentsDirty;
    private bool _structureDirty;
    private int _writeStamp;

    // What changed since the last step, each item once (its own flag says it is queued). Work on them runs in
    // the order of the running lists, as a full pass would, since the order of Aether's updates shapes its results.
    private readonly List<Transform> _movedTransforms = new();
    private readonly List<Rigidbody2D> _queuedBodies = new();
    private readonly List<Collider2D> _queuedColliders = new();
    private readonly List<Rigidbody2D> _massQueue = new();

    // Bodies with work around Aether's step: a move target, frozen axes or a gravity scale.
    private readonly List<Rigidbody2D> _stepWork = new();
    private bool _stepWorkSorted = true;

    // Bodies awake after the step, in running order.
    private readonly List<Rigidbody2D> _awake = new();
    private Transform? _writing;
    private int _appliedMatrixVersion;

    public Physics2D()
        : this(null)
    {
    }

    public Physics2D(Physics2DSettings? settings)
    {
        settings ??= new Physics2DSettings();
        _world = new World(settings.Gravity);
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        QueriesHitTriggers = settings.QueriesHitTriggers;
        QueriesStartInColliders = settings.QueriesStartInColliders;
        _ignoredLayerPairs = settings.IgnoredLayerPairs;
        _overlapCallback = OverlapCallback;
        _pointCallback = PointCallback;
        _rayCallback = RayCallback;
        _rayAllCallback = RayAllCallback;
        _castCallback = CastCallback;
    }

    /// <summary>Draws outlines above the world and the UI, so it comes late in the order.</summary>
    public override int Order => 800;

    public Vector2 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Which layers touch; changes apply at the next step.</summary>
    public CollisionMatrix CollisionMatrix { get; } = new();

    public bool QueriesHitTriggers { get; set; }

    public bool QueriesStartInColliders { get; set; }

    /// <summary>Running bodies.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Running colliders.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Time spent inside Aether's own step, summed over all steps: the rest of a step is this layer's.</summary>
    public TimeSpan AetherTime { get; private set; }

    /// <summary>Bytes Aether's own step allocated, summed over all steps (it allocates while bodies are awake).</summary>
    public long AetherAllocatedBytes { get; private set; }

    /// <summary>Switches whether the layers named <paramref name="layerA"/> and <paramref name="layerB"/> touch.</summary>
    public void SetLayerCollision(string layerA, string layerB, bool collide) =>
        CollisionMatrix.SetCollides(LayerOf(layerA), LayerOf(layerB), collide);

    /// <summary>
    /// Pushes every moved transform to its body now, so queries made before the next step see this frame's moves.
    /// The step does this by itself.
    /// </summary>
    public void SyncTransforms()
    {
        FlushStructure();
        SyncChanges();
        ApplyPendingMass();
    }

    protected internal override void OnAttached()
    {
        foreach (var pair in _ignoredLayerPairs)
        {
            if (pair is not { Length: 2 })
            {
                Runtime.Log.Error($"Physics settings: an ignored layer pair needs two layer names, got [{string.Join(", ", pair ?? [])}]; skipped.");
                continue;
            }
            int a = Runtime.Layers.NameToLayer(pair[0]);
            int b = Runtime.Layers.NameToLayer(pair[1]);
            if (a < 0 || b < 0)
            {
                Runtime.Log.Error($"Physics settings: ignored layer pair [{pair[0]}, {pair[1]}] names an unknown layer '{(a < 0 ? pair[0] : pair[1])}'; skipped.");
                continue;
            }
            CollisionMatrix.SetCollides(a, b, false);
        }
        // Components that woke before physics was added join now, bodies first so colliders find them.
        foreach (var go in Runtime.Objects)
        {
            foreach (var c in go.Components)
                if (c is Rigidbody2D rb && rb.IsActiveAndEnabled) AddBody(rb);
        }
        foreach (var go in Runtime.Objects)
        {
            foreach (var c in go.Components)
                if (c is Collider2D col && col.IsActiveAndEnabled) AddCollider(col);
        }
    }

    protected internal override void FixedStep(float deltaTime)
    {
        FlushStructure();
        SyncChanges();
        ApplyPendingMass();
        PrepareStepWork();
        foreach (var rb in _stepWork) PrepareStep(rb, deltaTime);

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long ticks = System.Diagnostics.Stopwatch.GetTimestamp();
        _world.Step(deltaTime);
        AetherTime += System.Diagnostics.Stopwatch.GetElapsedTime(ticks);
        AetherAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        StepCount++;

        foreach (var rb in _stepWork) FinishStep(rb);
        WriteBack();
        Dispatch();
    }

    protected internal override void OnShutdown() => _world.Clear();

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.Body is not null) return;
        rb.PhysicsSystem = this;
        var (position, angle) = PoseOf(rb.Transform);
        var body = _world.CreateBody(position, angle, ToAether(rb.BodyType));
        body.Tag = rb;
        rb.Body = body;
        rb.AppliedType = rb.BodyType;
        rb.AppliedConstraints = ~rb.Constraints;
        rb.AppliedVersion = rb.Transform.Version;
        rb.PushedAngle = angle;
        rb.WasAwake = true;
        Watch(rb.Transform);
        ApplyBodySettings(rb);
        if (body.BodyType != BodyType.Static)
        {
            body.LinearVelocity = rb.StoredVelocity;
            body.AngularVelocity = rb.StoredAngularVelocity;
        }
        _bodies.Add(rb);
        // Room for every body to be awake at once, made as bodies arrive rather than while they settle.
        _awake.EnsureCapacity(_bodies.Count);
        QueueMass(rb);
        if (rb.HasMoveTarget || rb.HasRotationTarget) NeedsStepWork(rb);
        _attachmentsDirty = true;
        _structureDirty = true;
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body is null) return;
        rb.KeepVelocity(body.LinearVelocity, body.AngularVelocity);
        WakeTouching(body);
        for (int i = body.FixtureList.Count - 1; i >= 0; i--)
        {
            var f = body.FixtureList[i];
            body.Remove(f);
            if (f.Tag is Collider2D col) DetachFixtures(col, setUpAgain: true);
        }
        _world.Remove(body);
        rb.Body = null;
        _bodies.Remove(rb);
        Unwatch(rb.Transform);
        _attachmentsDirty = true;
        _structureDirty = true;
    }

    internal void AddCollider(Collider2D col)
    {
        if (col.PhysicsSystem == this && _colliders.Contains(col)) return;
        col.PhysicsSystem = this;
        _colliders.Add(col);
        Watch(col.Transform);
        NeedSetup(col);
        ReservePairs(_colliders.Count * PairsPerCollider);
    }

    internal void RemoveCollider(Collider2D col)
    {
        if (!_colliders.Remove(col)) return;
        Unwatch(col.Transform);
        RemoveFixtures(col);
        if (col.StaticBody is not null)
        {
            _world.Remove(col.StaticBody);
            col.StaticBody = null;
        }
        // The attached body is kept: its object still hears the "ends" of this collider's contacts.
        col.TargetBody = null;
        EndPairsOf(col);
    }

    /// <summary>Teleports a body to its transform at once (the body's own position setters).</summary>
    internal void PushTransform(Rigidbody2D rb)
    {
        if (rb.Body is null) return;
        rb.AppliedVersion = ~rb.Transform.Version;
        SyncBody(rb);
    }

    internal void ReportBadShape(Collider2D col, string problem) =>
        Runtime.Log.Error($"{col.GetType().Name} on '{col.GameObjectOrNull?.Path}': the shape {problem}; it takes no part in physics.");

    /// <summary>Sets up colliders added or re-attached since the last step, so queries see them at once.</summary>
    internal void FlushStructure()
    {
        if (!_structureDirty) return;
        _structureDirty = false;
        if (_attachmentsDirty)
        {
            // A body came or went: any collider may now belong elsewhere.
            foreach (var col in _queuedColliders) col.Queued = false;
            _queuedColliders.Clear();
            foreach (var col in _colliders) SyncCollider(col);
            _attachmentsDirty = false;
        }
        else
        {
            SortBySlot(_queuedColliders);
            int keep = 0;
            for (int i = 0; i < _queuedColliders.Count; i++)
            {
                var col = _queuedColliders[i];
                if (!col.NeedsSetup || !IsRunning(col))
                {
                    _queuedColliders[keep++] = col;
                    continue;
                }
                col.Queued = false;
                SyncCollider(col);
            }
            _queuedColliders.RemoveRange(keep, _queuedColliders.Count - keep);
        }
        ApplyPendingMass();
    }

    /// <summary>A setting of a running body changed.</summary>
    internal void SettingsChanged(Rigidbody2D rb)
    {
        if (rb.SettingsQueued) return;
        rb.SettingsQueued = true;
        _queuedBodies.Add(rb);
    }

    /// <summary>A setting, the shape or the layer of a running collider changed.</summary>
    internal void ColliderChanged(Collider2D col)
    {
        if (col.NeedsSetup) _structureDirty = true;
        if (col.Queued) return;
        col.Queued = true;
        _queuedColliders.Add(col);
    }

    /// <summary>The collider is built afresh before the next step or query.</summary>
    private void NeedSetup(Collider2D col)
    {
        col.NeedsSetup = true;
        ColliderChanged(col);
    }

    void ITransformWatcher.TransformChanged(Transform t)
    {
        // A body writing its own step back has nothing to learn from it; what hangs below it still does.
        if (t.WatchQueued || ReferenceEquals(t, _writing)) return;
        t.WatchQueued = true;
        _movedTransforms.Add(t);
    }

    private void Watch(Transform t)
    {
        t.Watcher = this;
        t.WatchCount++;
    }

    private void Unwatch(Transform t)
    {
        if (--t.WatchCount > 0) return;
        t.WatchCount = 0;
        t.Watcher = null;
    }

    private bool IsRunning(Collider2D col) => col.PhysicsSystem == this && _colliders.Contains(col);

    private bool IsRunning(Rigidbody2D rb) => rb.Body is not null && rb.PhysicsSystem == this && _bodies.Contains(rb);

    /// <summary>Brings every body and collider that was told of a change up to date, bodies first.</summary>
    private void SyncChanges()
    {
        if (CollisionMatrix.Version != _appliedMatrixVersion)
        {
            _appliedMatrixVersion = CollisionMatrix.Version;
            foreach (var col in _colliders) ColliderChanged(col);
        }
        for (int i = 0; i < _movedTransforms.Count; i++)
        {
            var t = _movedTransforms[i];
            t.WatchQueued = false;
            if (t.Watcher != this) continue;
            var components = t.GameObject.Components;
            for (int k = 0; k < components.Count; k++)
            {
                switch (components[k])
                {
                    case Rigidbody2D rb when rb.PhysicsSystem == this && rb.Body is not null:
                        SettingsChanged(rb);
                        break;
                    case Collider2D col when col.PhysicsSystem == this:
                        ColliderChanged(col);
                        break;
                }
            }
        }
        _movedTransforms.Clear();

        if (_queuedBodies.Count > 0)
        {
            SortBySlot(_queuedBodies);
            // By index: syncing a body never queues another, but the list is cleared only once all are done.
            for (int i = 0; i < _queuedBodies.Count; i++)
            {
                var rb = _queuedBodies[i];
                rb.SettingsQueued = false;
                if (IsRunning(rb)) SyncBody(rb);
            }
            _queuedBodies.Clear();
        }
        if (_queuedColliders.Count > 0)
        {
            SortBySlot(_queuedColliders);
            for (int i = 0; i < _queuedColliders.Count; i++)
            {
                var col = _queuedColliders[i];
                col.Queued = false;
                if (IsRunning(col)) SyncCollider(col);
            }
            _queuedColliders.Clear();
        }
    }

    private static void SortBySlot<T>(List<T> items) where T : class, ISlotted
    {
        if (items.Count < 2) return;
        // Mostly already in order (a layout queues its objects as it builds them): check before sorting.
        for (int i = 1; i < items.Count; i++)
        {
            if (((ISlotted)items[i - 1]).Slot > ((ISlotted)items[i]).Slot)
            {
                items.Sort(SlotOrder<T>.Compare);
                return;
            }
        }
    }

    // A cached comparison: sorting with an IComparer makes a new delegate on every call.
    private static class SlotOrder<T> where T : class, ISlotted
    {
        public static readonly Comparison<T> Compare = static (x, y) => ((ISlotted)x).Slot.CompareTo(((ISlotted)y).Slot);
    }

    private void ApplyBodySettings(Rigidbody2D rb)
    {
        var body = rb.Body!;
        if (rb.BodyType != rb.AppliedType)
        {
            rb.AppliedType = rb.BodyType;
            body.BodyType = ToAether(rb.BodyType);
            QueueMass(rb);
            if (body.BodyType != BodyType.Static) body.Awake = true;
        }
        var constraints = rb.Constraints;
        if (constraints != rb.AppliedConstraints)
        {
            bool fixedRotation = (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
            if (body.FixedRotation != fixedRotation) body.FixedRotation = fixedRotation;
            if (fixedRotation) body.AngularVelocity = 0f;
            rb.AppliedConstraints = constraints;
            QueueMass(rb);
        }
        bool ignoreGravity = (constraints & RigidbodyConstraints2D.FreezePositionY) != 0 || rb.GravityScale == 0f;
        if (body.IgnoreGravity != ignoreGravity) body.IgnoreGravity = ignoreGravity;
        bool bullet = rb.CollisionDetection == CollisionDetectionMode2D.Continuous;
        if (body.IsBullet != bullet) body.IsBullet = bullet;
        if (body.LinearDamping != rb.LinearDamping) body.LinearDamping = rb.LinearDamping;
        if (body.AngularDamping != rb.AngularDamping) body.AngularDamping = rb.AngularDamping;
        if (body.SleepingAllowed != rb.CanSleep) body.SleepingAllowed = rb.CanSleep;
        if (rb.Mass != rb.AppliedMass) QueueMass(rb);
        if (HasStepWork(rb)) NeedsStepWork(rb);
    }

    private void SyncBody(Rigidbody2D rb)
    {
        ApplyBodySettings(rb);
        int version = rb.Transform.Version;
        if (version == rb.AppliedVersion) return;
        rb.AppliedVersion = version;
        var body = rb.Body!;
        var (position, angle) = PoseOf(rb.Transform);
        // Re-deriving the angle from the transform adds float noise; keep the body's own when it is the same turn.
        if (MathF.Abs(MathHelper.WrapAngle(angle - body.Rotation)) < 1e-5f) angle = body.Rotation;
        if (position == body.Position && angle == body.Rotation)
        {
            rb.PushedAngle = angle;
            return;
        }
        body.SetTransform(position, angle);
        rb.PushedAngle = angle;
        if (body.BodyType == BodyType.Static) WakeTouching(body);
        else body.Awake = true;
    }

    private void SyncCollider(Collider2D col)
    {
        var t = col.Transform;
        int version = t.Version;
        bool moved = version != col.AppliedVersion;
        if (moved || _attachmentsDirty || col.NeedsSetup) col.TargetBody = ResolveTarget(col);
        var target = col.TargetBody;
        if (target is null)
        {
            RemoveFixtures(col);
            col.AppliedVersion = version;
            col.NeedsSetup = false;
            return;
        }

        bool rebuild = col.NeedsSetup || !ReferenceEquals(target, col.FixtureBody) || col.IsTrigger != col.AppliedTrigger || col.ShapeFieldsChanged();
        var pose = col.AppliedPose;
        if (moved || rebuild)
        {
            var m = t.LocalToWorld;
            var world = Affine2D.FromMatrix(m);
            if (ReferenceEquals(target, col.StaticBody))
            {
                var position = new Vector2(m.M41, m.M42);
                float angle = MathF.Atan2(m.M12, m.M11);
                if (position != target.Position || angle != target.Rotation)
                {
                    target.SetTransform(position, angle);
                    WakeTouching(target);
                }
                pose = world.RelativeTo(position, angle);
            }
            else
            {
                var rb = (Rigidbody2D)target.Tag;
                var (origin, angle) = PoseOf(rb.Transform);
                pose = world.RelativeTo(origin, angle);
            }
            if (!pose.NearlyEquals(col.AppliedPose)) rebuild = true;
        }
        col.AppliedVersion = version;

        if (rebuild)
        {
            Rebuild(col, target, pose);
            return;
        }
        var go = col.GameObject;
        int layer = go.Layer & 31;
        int mask = CollisionMatrix.MaskOf(layer);
        if (layer != col.AppliedLayer || mask != col.AppliedMask) ApplyFilter(col, layer, mask);
        if (col.Friction != col.AppliedFriction || col.Bounciness != col.AppliedBounciness)
        {
            foreach (var f in col.Fixtures)
            {
                f.Friction = col.Friction;
                f.Restitution = col.Bounciness;
            }
            col.AppliedFriction = col.Friction;
            col.AppliedBounciness = col.Bounciness;
        }
    }

    /// <summary>The Aether body a collider's shapes belong on: its body's, its own static one, or none while its body is off.</summary>
    private Body? ResolveTarget(Collider2D col)
    {
        var rb = col.GameObject.GetComponentInParent<Rigidbody2D>();
        if (!ReferenceEquals(col.AttachedComponent, rb))
        {
            col.AttachedComponent = rb;
            ListenerEpoch.Bump();
        }
        if (rb is not null)
        {
            if (col.StaticBody is not null)
            {
                RemoveFixtures(col);
                _world.Remove(col.StaticBody);
                col.StaticBody = null;
            }
            return rb.PhysicsSystem == this ? rb.Body : null;
        }
        if (col.StaticBody is null)
        {
            var (position, angle) = PoseOf(col.Transform);
            col.StaticBody = _world.CreateBody(position, angle, BodyType.Static);
            col.StaticBody.Tag = col;
        }
        return col.StaticBody;
    }

    private void Rebuild(Collider2D col, Body target, in Affine2D pose)
    {
        RemoveFixtures(col);
        col.NeedsSetup = false;
        col.FixtureBody = target;
        col.AppliedPose = pose;
        col.AppliedTrigger = col.IsTrigger;
        col.AppliedFriction = col.Friction;
        col.AppliedBounciness = col.Bounciness;
        col.RememberShapeFields();
        int layer = col.GameObject.Layer & 31;
        int mask = CollisionMatrix.MaskOf(layer);
        col.AppliedLayer = layer;
        col.AppliedMask = mask;

        _shapeScratch.Clear();
        try
        {
            col.BuildShapes(pose, _shapeScratch);
        }
        catch (Exception e)
        {
            ReportBadShape(col, "could not be built: " + e.Message);
            _shapeScratch.Clear();
        }
        foreach (var shape in _shapeScratch)
        {
            if (col.IsTrigger) shape.Density = 0f;
            var f = new Fixture(shape)
            {
                IsSensor = col.IsTrigger,
                Friction = col.Friction,
                Restitution = col.Bounciness,
                Tag = col,
            };
            target.Add(f);
            // Aether re-filters on these setters, which needs the fixture on its body first.
            f.CollisionCategories = (Category)(1 << layer);
            f.CollidesWith = (Category)mask;
            col.Fixtures.Add(f);
        }
        _shapeScratch.Clear();
        if (target.Tag is Rigidbody2D rb) QueueMass(rb);
        if (target.BodyType != BodyType.Static) target.Awake = true;
        WakeTouching(target);
    }

    private void ApplyFilter(Collider2D col, int layer, int mask)
    {
        col.AppliedLayer = layer;
        col.AppliedMask = mask;
        foreach (var f in col.Fixtures)
        {
            f.CollisionCategories = (Category)(1 << layer);
            f.CollidesWith = (Category)mask;
        }
        if (col.FixtureBody is { } body)
        {
            // Aether re-filters without waking anyone; a sleeping pair would never notice the change.
            if (body.BodyType != BodyType.Static) body.Awake = true;
            WakeTouching(body);
        }
    }

    private void RemoveFixtures(Collider2D col)
    {
        var body = col.FixtureBody;
        if (body is not null && col.Fixtures.Count > 0)
        {
            WakeTouching(body);
            foreach (var f in col.Fixtures)
                if (f.Body is not null) body.Remove(f);
            if (body.Tag is Rigidbody2D rb) QueueMass(rb);
        }
        DetachFixtures(col, setUpAgain: false);
    }

    /// <summary>Forgets a collider's fixtures after Aether dropped them, and ends its pairs should Aether not have.</summary>
    private void DetachFixtures(Collider2D col, bool setUpAgain)
    {
        col.Fixtures.Clear();
        col.FixtureBody = null;
        // Callers that rebuild the shape at once need no second visit.
        if (setUpAgain && IsRunning(col)) NeedSetup(col);
        else col.NeedsSetup = true;
        if (col.FirstPair is not null) EndPairsOf(col);
    }

    private static void WakeTouching(Body body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            if (edge.Contact.IsTouching && edge.Other.BodyType != BodyType.Static) edge.Other.Awake = true;
        }
    }

    private void QueueMass(Rigidbody2D rb)
    {
        if (rb.MassDirty) return;
        rb.MassDirty = true;
        _massQueue.Add(rb);
    }

    private void ApplyPendingMass()
    {
        // A body's mass touches only that body, so the order of this queue does not matter.
        for (int i = 0; i < _massQueue.Count; i++)
        {
            var rb = _massQueue[i];
            rb.MassDirty = false;
            if (!IsRunning(rb)) continue;
            rb.AppliedMass = rb.Mass;
            var body = rb.Body!;
            if (body.BodyType != BodyType.Dynamic) continue;
            float mass = MathF.Max(rb.Mass, MinimumMass);
            float area = 0f;
            foreach (var f in body.FixtureList)
                if (!f.IsSensor) area += f.Shape.MassData.Area;
            if (area <= 0f)
            {
                body.Mass = mass;
                continue;
            }
            float density = mass / area;
            foreach (var f in body.FixtureList) f.Shape.Density = f.IsSensor ? 0f : density;
            body.ResetMassData();
        }
        _massQueue.Clear();
    }

    /// <summary>Whether the body needs attention around Aether's step, as <see cref="PrepareStep"/> and <see cref="FinishStep"/> give it.</summary>
    private static bool HasStepWork(Rigidbody2D rb)
    {
        if (rb.HasMoveTarget || rb.HasRotationTarget) return true;
        if (rb.Body is not { BodyType: BodyType.Dynamic }) return false;
        return (rb.AppliedConstraints & RigidbodyConstraints2D.FreezePosition) != 0 || rb.GravityScale != 1f;
    }

    internal void NeedsStepWork(Rigidbody2D rb)
    {
        if (rb.StepWorkQueued || rb.Body is null) return;
        rb.StepWorkQueued = true;
        _stepWork.Add(rb);
        _stepWorkSorted = false;
    }

    /// <summary>Drops bodies whose step work is over and puts the rest in running order.</summary>
    private void PrepareStepWork()
    {
        if (_stepWork.Count == 0) return;
        int keep = 0;
        for (int i = 0; i < _stepWork.Count; i++)
        {
            var rb = _stepWork[i];
            if (IsRunning(rb) && HasStepWork(rb)) _stepWork[keep++] = rb;
            else rb.StepWorkQueued = false;
        }
        _stepWork.RemoveRange(keep, _stepWork.Count - keep);
        if (_stepWorkSorted) return;
        SortBySlot(_stepWork);
        _stepWorkSorted = true;
    }

    private void PrepareStep(Rigidbody2D rb, float dt)
    {
        var body = rb.Body!;
        if (rb.HasMoveTarget || rb.HasRotationTarget)
        {
            rb.VelocityBeforeMove = body.LinearVelocity;
            rb.AngularVelocityBeforeMove = body.AngularVelocity;
            if (rb.HasMoveTarget) body.LinearVelocity = (rb.MoveTarget - body.Position) / dt;
            if (rb.HasRotationTarget) body.AngularVelocity = MathHelper.WrapAngle(rb.RotationTarget - body.Rotation) / dt;
            body.Awake = true;
        }
        if (body.BodyType != BodyType.Dynamic) return;
        var frozen = rb.AppliedConstraints & RigidbodyConstraints2D.FreezePosition;
        if (frozen != 0)
        {
            rb.PreStepPosition = body.Position;
            var v = body.LinearVelocity;
            var held = new Vector2((frozen & RigidbodyConstraints2D.FreezePositionX) != 0 ? 0f : v.X, (frozen & RigidbodyConstraints2D.FreezePositionY) != 0 ? 0f : v.Y);
            if (held != v) body.LinearVelocity = held;
        }
        // Aether has one gravity for all; a scale other than 1 is the difference applied as a force.
        if (body.Awake && !body.IgnoreGravity && rb.GravityScale != 1f)
            body.ApplyForce(_world.Gravity * (body.Mass * (rb.GravityScale - 1f)));
    }

    private void FinishStep(Rigidbody2D rb)
    {
        var body = rb.Body!;
        if (rb.HasMoveTarget || rb.HasRotationTarget)
        {
            var position = rb.HasMoveTarget ? rb.MoveTarget : body.Position;
            float angle = rb.HasRotationTarget ? rb.RotationTarget : body.Rotation;
            body.SetTransform(position, angle);
            body.LinearVelocity = rb.VelocityBeforeMove;
            body.AngularVelocity = rb.AngularVelocityBeforeMove;
            rb.HasMoveTarget = false;
            rb.HasRotationTarget = false;
            rb.WasAwake = true;
        }
        if (body.BodyType != BodyType.Dynamic) return;
        var frozen = rb.AppliedConstraints & RigidbodyConstraints2D.FreezePosition;
        if (frozen == 0) return;
        var p = body.Position;
        var held = new Vector2((frozen & RigidbodyConstraints2D.FreezePositionX) != 0 ? rb.PreStepPosition.X : p.X, (frozen & RigidbodyConstraints2D.FreezePositionY) != 0 ? rb.PreStepPosition.Y : p.Y);
        if (held != p) body.SetTransform(held, body.Rotation);
        var v = body.LinearVelocity;
        var heldV = new Vector2((frozen & RigidbodyConstraints2D.FreezePositionX) != 0 ? 0f : v.X, (frozen & RigidbodyConstraints2D.FreezePositionY) != 0 ? 0f : v.Y);
        if (heldV != v) body.LinearVelocity = heldV;
    }

    private void WriteBack()
    {
        _writeStamp++;
        _awake.Clear();
        // A body's parents are written before it (and never after), so its version is final once it is written.
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            if (body.BodyType == BodyType.Static) continue;
            bool awake = body.Awake;
            if (awake || rb.WasAwake)
            {
                WriteBack(rb);
                rb.AppliedVersion = rb.Transform.Version;
            }
            rb.WasAwake = awake;
            if (awake) _awake.Add(rb);
        }
    }

    private static bool NeedsWrite(Rigidbody2D rb) => rb.Body!.BodyType != BodyType.Static && (rb.Body.Awake || rb.WasAwake);

    private void WriteBack(Rigidbody2D rb)
    {
        if (rb.WriteStamp == _writeStamp) return;
        rb.WriteStamp = _writeStamp;
        // A parent body writes first: moving it moves this transform, which must then end where this body is.
        for (var up = rb.Transform.Parent; up is not null; up = up.Parent)
        {
            var parentBody = up.GameObject.GetComponent<Rigidbody2D>();
            if (parentBody?.Body is null || parentBody.PhysicsSystem != this) continue;
            if (NeedsWrite(parentBody))
            {
                WriteBack(parentBody);
                parentBody.AppliedVersion = parentBody.Transform.Version;
            }
            break;
        }
        var body = rb.Body!;
        var t = rb.Transform;
        var p = body.Position;
        // Both placements are read before either is written, so the transform recomputes its matrix once.
        var world = t.Position;
        var outer = _writing;
        _writing = t;
        float turn = body.Rotation - rb.PushedAngle;
        if (turn != 0f)
        {
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) * t.Rotation;
            rb.PushedAngle = body.Rotation;
        }
        if (world.X != p.X || world.Y != p.Y) t.Position = new Vector3(p.X, p.Y, world.Z);
        _writing = outer;
    }

    /// <summary>A transform's place in the plane: its origin and the angle of its x axis.</summary>
    internal static (Vector2 Position, float Angle) PoseOf(Transform t)
    {
        var m = t.LocalToWorld;
        return (new Vector2(m.M41, m.M42), MathF.Atan2(m.M12, m.M11));
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    private int LayerOf(string name)
    {
        int layer = Runtime.Layers.NameToLayer(name);
        if (layer < 0) throw new ArgumentException($"No physics layer is named '{name}'.", nameof(name));
        return layer;
    }
}
