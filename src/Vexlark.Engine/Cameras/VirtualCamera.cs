using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Cameras;

/// <summary>
/// Steers the main camera: follows <see cref="follow"/> at <see cref="followOffset"/>, with damping, and
/// keeps the view inside its <see cref="confiner"/> (or a confiner on its own object). With no target it
/// stays where it is. The live virtual camera is the switched-on one with the highest
/// <see cref="priority"/> (the latest switched on among equals); the rig moves it in LateUpdate, after
/// every component's LateUpdate, and puts the main camera where it is.
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>ln(100): damping is the time taken to close 99% of the distance to the target.</summary>
    private const float DampingRate = 4.6051702f;

    public Transform? follow;

    /// <summary>Added to the target's position; z is where the camera object sits in depth.</summary>
    public Vector3 followOffset = new(0f, 0f, -10f);

    /// <summary>Seconds (per axis) to close 99% of the gap to the target; 0 follows rigidly.</summary>
    public Vector2 damping = new(0.5f, 0.5f);

    public int priority = 10;

    public CameraConfiner? confiner;

    internal long ActivationOrder;

    /// <summary>
    /// False until the camera has been placed on a target. Setting it false makes the next placement jump
    /// straight onto the target, with no damping from where the camera was (a new level starts on the player).
    /// </summary>
    public bool PreviousStateIsValid { get; set; }

    public CameraConfiner? ActiveConfiner => confiner ? confiner : GetComponent<CameraConfiner>();

    protected override void OnEnable()
    {
        PreviousStateIsValid = false;
        Runtime.GetOrAddSystem<CameraRig>().Register(this);
    }

    protected override void OnDisable() => Runtime.GetSystem<CameraRig>()?.Unregister(this);

    /// <summary>One step of the follow and the confinement for a view of <paramref name="halfExtents"/> world units.</summary>
    internal void Step(float deltaTime, Vector2 halfExtents)
    {
        var position = Transform.Position;
        var at = new Vector2(position.X, position.Y);
        float z = position.Z;
        if (follow is not null && !follow.GameObject.IsDestroyed)
        {
            var desired = follow.Position + followOffset;
            var target = new Vector2(desired.X, desired.Y);
            z = desired.Z;
            if (!PreviousStateIsValid)
            {
                at = target;
                PreviousStateIsValid = true;
            }
            else
            {
                at = new Vector2(Damp(at.X, target.X, damping.X, deltaTime), Damp(at.Y, target.Y, damping.Y, deltaTime));
            }
        }
        if (ActiveConfiner is { } c) at = c.Confine(at, halfExtents);
        var next = new Vector3(at.X, at.Y, z);
        if (next != position) Transform.Position = next;
    }

    private static float Damp(float from, float to, float seconds, float dt)
    {
        if (seconds <= 0f) return to;
        if (dt <= 0f) return from;
        return from + (to - from) * (1f - MathF.Exp(-DampingRate * dt / seconds));
    }
}
