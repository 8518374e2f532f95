using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Dynamics;

namespace Vexlark.Engine.Physics;

/// <summary>
/// A body: the object moves under gravity, forces and contacts (dynamic), only by its velocity and by code
/// (kinematic), or not at all (static). The colliders on its object and on its children move with it.
/// The settings are level data and may change at run time; they apply at the next physics step.
/// Moving the object's transform (directly or through a parent) teleports the body before the next step,
/// keeping its velocity; after each step the body writes its position back to the transform.
/// A switched-off body and its colliders take no part in the simulation.
/// </summary>
public sealed class Rigidbody2D : Component, ISlotted
{
    [DataField] private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    [DataField] private float _mass = 1f;
    [DataField] private float _gravityScale = 1f;
    [DataField] private RigidbodyConstraints2D _constraints;
    [DataField] private CollisionDetectionMode2D _collisionDetection;
    [DataField] private float _linearDamping;
    [DataField] private float _angularDamping = 0.05f;
    [DataField] private bool _canSleep = true;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set => Set(ref _bodyType, value);
    }

    /// <summary>In kilograms; spread over the solid colliders by their area.</summary>
    public float Mass
    {
        get => _mass;
        set => Set(ref _mass, value);
    }

    /// <summary>Multiplies the world's gravity for this body; negative values fall upwards.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set => Set(ref _gravityScale, value);
    }

    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set => Set(ref _constraints, value);
    }

    public CollisionDetectionMode2D CollisionDetection
    {
        get => _collisionDetection;
        set => Set(ref _collisionDetection, value);
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set => Set(ref _linearDamping, value);
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set => Set(ref _angularDamping, value);
    }

    /// <summary>A body at rest stops being simulated until something touches or moves it.</summary>
    public bool CanSleep
    {
        get => _canSleep;
        set => Set(ref _canSleep, value);
    }

    internal Physics2D? PhysicsSystem;
    int ISlotted.Slot { get; set; } = -1;
    internal Body? Body;
    internal int AppliedVersion;
    internal float PushedAngle;
    internal RigidbodyType2D AppliedType;
    internal RigidbodyConstraints2D AppliedConstraints;
    internal float AppliedMass = float.NaN;
    internal bool MassDirty;
    internal bool SettingsQueued;
    internal bool StepWorkQueued;
    internal bool AwakeAfterStep;
    internal bool WasAwake;
    internal int WriteStamp;
    internal Vector2 PreStepPosition;
    internal bool HasMoveTarget;
    internal Vector2 MoveTarget;
    internal bool HasRotationTarget;
    internal float RotationTarget;
    internal Vector2 VelocityBeforeMove;
    internal float AngularVelocityBeforeMove;
    private Vector2 _velocity;
    private float _angularVelocity;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Body?.LinearVelocity ?? _velocity;
        set
        {
            _velocity = value;
            if (Body is null) return;
            Body.LinearVelocity = value;
            if (value != Vector2.Zero && Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) Body.Awake = true;
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : MathHelper.ToDegrees(Body.AngularVelocity);
        set
        {
            _angularVelocity = value;
            if (Body is null) return;
            Body.AngularVelocity = MathHelper.ToRadians(value);
            if (value != 0f && Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) Body.Awake = true;
        }
    }

    /// <summary>The body's world position; setting it teleports body and transform together.</summary>
    public Vector2 Position
    {
        get
        {
            if (Body is not null) return Body.Position;
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            PhysicsSystem?.PushTransform(this);
        }
    }

    /// <summary>The body's angle in degrees, counter-clockwise; setting it turns body and transform together.</summary>
    public float Rotation
    {
        get => Body is null ? Transform.EulerAngles.Z : MathHelper.ToDegrees(Body.Rotation);
        set
        {
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, e.Y, value);
            PhysicsSystem?.PushTransform(this);
        }
    }

    public bool IsAwake => Body?.Awake ?? false;

    public bool IsSleeping => Body is not null && !Body.Awake;

    public void WakeUp()
    {
        if (Body is not null && Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) Body.Awake = true;
    }

    public void Sleep()
    {
        if (Body is not null) Body.Awake = false;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null)
        {
            // Without a body yet only an impulse has a lasting effect: it becomes velocity.
            if (mode == ForceMode2D.Impulse && BodyType == RigidbodyType2D.Dynamic) _velocity += force / MathF.Max(Mass, Physics2D.MinimumMass);
            return;
        }
        if (Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force);
        else Body.ApplyForce(force);
    }

    /// <summary>A turning force (newton-metres) or, as an impulse, a change of angular momentum.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyAngularImpulse(torque);
        else Body.ApplyTorque(torque);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next physics step, sweeping through what lies
    /// between (a kinematic platform carries what stands on it). The body ends the step exactly there.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        HasMoveTarget = true;
        MoveTarget = position;
        PhysicsSystem?.NeedsStepWork(this);
    }

    /// <summary>Turns the body to <paramref name="degrees"/> during the next physics step.</summary>
    public void MoveRotation(float degrees)
    {
        HasRotationTarget = true;
        RotationTarget = MathHelper.ToRadians(degrees);
        PhysicsSystem?.NeedsStepWork(this);
    }

    internal Vector2 StoredVelocity => _velocity;

    internal float StoredAngularVelocity => MathHelper.ToRadians(_angularVelocity);

    internal void KeepVelocity(Vector2 velocity, float angularRadians)
    {
        _velocity = velocity;
        _angularVelocity = MathHelper.ToDegrees(angularRadians);
    }

    /// <summary>Stores a setting and tells the running body, which applies it at the next step.</summary>
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (Body is not null) PhysicsSystem?.SettingsChanged(this);
    }

    protected override void OnEnable()
    {
        Runtime.GetSystem<Physics2D>()?.AddBody(this);
    }

    protected override void OnDisable()
    {
        PhysicsSystem?.RemoveBody(this);
    }
}
