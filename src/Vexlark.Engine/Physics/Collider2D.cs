using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Vexlark.Engine.Physics;

/// <summary>
/// A shape that touches other shapes. It belongs to the nearest <see cref="Rigidbody2D"/> on its object or
/// above it, and is static when there is none. Its shape follows the object's transform, scale included.
/// The settings are level data; changes to them, to the object's layer or to its transform take effect at
/// the next physics step. Switching the collider off, deactivating its object or destroying it ends its
/// contacts with "ends" notifications.
/// </summary>
public abstract class Collider2D : Component, ISlotted
{
    [DataField] private bool _isTrigger;
    [DataField] private Vector2 _offset;
    [DataField] private float _friction = 0.4f;
    [DataField] private float _bounciness;

    /// <summary>Reports overlaps as trigger notifications and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => Set(ref _isTrigger, value);
    }

    /// <summary>Shift of the shape from the object's origin, in the object's own coordinates.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => Set(ref _offset, value);
    }

    public float Friction
    {
        get => _friction;
        set => Set(ref _friction, value);
    }

    public float Bounciness
    {
        get => _bounciness;
        set => Set(ref _bounciness, value);
    }

    internal Physics2D? PhysicsSystem;
    int ISlotted.Slot { get; set; } = -1;
    internal readonly List<Fixture> Fixtures = new(1);
    internal Rigidbody2D? AttachedComponent;
    internal Body? TargetBody;
    internal Body? FixtureBody;
    internal Body? StaticBody;
    internal bool NeedsSetup;
    internal bool Queued;
    internal int AppliedVersion;
    internal int AppliedLayer = -1;
    internal int AppliedMask;
    internal bool AppliedTrigger;
    internal float AppliedFriction;
    internal float AppliedBounciness;
    internal Affine2D AppliedPose;

    /// <summary>The first of this collider's pairs; the rest follow through <see cref="ContactPair.NextOf"/>.</summary>
    internal ContactPair? FirstPair;
    internal int PassStamp;

    /// <summary>The running body this collider moves with, or null when it is static.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            if (PhysicsSystem is null) return GameObjectOrNull?.GetComponentInParent<Rigidbody2D>();
            return AttachedComponent is { Body: not null } rb ? rb : null;
        }
    }

    /// <summary>The world box around the shape as of the last physics step; empty at the object's position before it has one.</summary>
    public Bounds2D Bounds
    {
        get
        {
            if (Fixtures.Count == 0)
            {
                var p = Transform.Position;
                return new Bounds2D(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            }
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var f in Fixtures)
            {
                f.Body.GetTransform(out var xf);
                f.Shape.ComputeAABB(out AABB box, ref xf, 0);
                min = Vector2.Min(min, box.LowerBound);
                max = Vector2.Max(max, box.UpperBound);
            }
            return new Bounds2D(min, max);
        }
    }

    /// <summary>Whether a world point lies inside the shape (as of the last physics step).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        PhysicsSystem?.FlushStructure();
        foreach (var f in Fixtures)
            if (f.TestPoint(ref point)) return true;
        return false;
    }

    /// <summary>Rebuilds the shape at the next step even when no field looks changed (a polygon edited in place).</summary>
    public void ApplyChanges()
    {
        NeedsSetup = true;
        PhysicsSystem?.ColliderChanged(this);
    }

    /// <summary>Stores a setting and tells the running collider, which applies it at the next step.</summary>
    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        PhysicsSystem?.ColliderChanged(this);
    }

    internal override void LayerChanged() => PhysicsSystem?.ColliderChanged(this);

    protected override void OnEnable()
    {
        Runtime.GetSystem<Physics2D>()?.AddCollider(this);
    }

    protected override void OnDisable()
    {
        PhysicsSystem?.RemoveCollider(this);
    }

    /// <summary>Adds the shape, carried through <paramref name="toBody"/>, as convex Aether shapes of density 1.</summary>
    internal abstract void BuildShapes(in Affine2D toBody, List<Shape> shapes);

    internal abstract bool ShapeFieldsChanged();

    internal abstract void RememberShapeFields();
}
