using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Cameras;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Player;

/// <summary>
/// The game's handle on the camera rig: points the virtual camera at the player when a layout starts, and
/// clears or restores the target when play stops, the player dies or a trick freezes the view. Following,
/// damping and confinement are the rig's own.
/// </summary>
public sealed class CameraFollow : Component
{
    public static CameraFollow? instance => SingleInstance.Of<CameraFollow>();

    public CameraConfiner? camConfiner;
    public VirtualCamera? camVirtual;

    [NonSerialized] public Transform? Target;
    [NonSerialized] public bool FollowPlayer;
    [NonSerialized] public bool FollowY;
    [NonSerialized] public float MaxY;
    [NonSerialized] public float MinY = -1000f;
    [NonSerialized] public float rightLimit;
    [NonSerialized] public float leftLimit;
    [NonSerialized] public float halfScreenW;
    [NonSerialized] public Transform? cameraTransform;
    [NonSerialized] public float moveBackCountdown = -1f;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, removeObject: true)) return;
        var main = Runtime.MainCamera;
        cameraTransform = main?.Transform;
        if (main is not null) halfScreenW = main.orthographicSize * main.Aspect;
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(this);
    }

    /// <summary>Starts following <paramref name="target"/> with the next frame placed on it, with no blend from the last level.</summary>
    public void Init(bool followY, Transform target, float sceneRightLimit, float sceneLeftLimit, float maxY, float minY)
    {
        FollowPlayer = true;
        Target = target;
        if (camVirtual is not null)
        {
            camVirtual.follow = target;
            camVirtual.PreviousStateIsValid = false;
        }
        FollowY = followY;
        MaxY = maxY;
        MinY = minY;
        rightLimit = sceneRightLimit - halfScreenW;
        leftLimit = MathF.Min(sceneLeftLimit + halfScreenW, 0f);
    }

    public void StopFollowing()
    {
        if (camVirtual is not null) camVirtual.follow = null;
    }

    public void StartFollowing()
    {
        if (camVirtual is not null) camVirtual.follow = Control._instance?.GetMainTransform();
    }

    public void StartSmoothFollow() => moveBackCountdown = 3f;

    /// <summary>The win flow and the way home clear the target directly.</summary>
    public void ClearTarget() => StopFollowing();

    public void SetConfinerShape(PolygonCollider2D? shape)
    {
        if (camConfiner is null || shape is null) return;
        var points = new Vector2[shape.Points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var world = shape.Transform.TransformPoint(new Vector3(shape.Points[i] + shape.Offset, 0f));
            points[i] = new Vector2(world.X, world.Y);
        }
        camConfiner.SetBoundingShape(points);
    }

    /// <summary>The layout that set the camera box is gone: the view is free again.</summary>
    public void ClearBounds() => camConfiner?.SetBoundingShape(ReadOnlySpan<Vector2>.Empty);

    /// <summary>Puts the whole rig at <paramref name="position"/>: no target, the virtual camera and the main camera both there.</summary>
    public void ResetView(Vector3 position)
    {
        if (camVirtual is not null)
        {
            camVirtual.follow = null;
            camVirtual.Transform.Position = position;
            camVirtual.PreviousStateIsValid = false;
        }
        MoveMainCameraTo(position);
    }

    public void SetFollowOffset(Vector3 offset)
    {
        if (camVirtual is not null) camVirtual.followOffset = offset;
    }

    public void MoveVirtualCameraTo(Vector3 position)
    {
        if (camVirtual is not null) camVirtual.Transform.Position = position;
    }

    public void MoveMainCameraTo(Vector3 position)
    {
        if (cameraTransform is not null) cameraTransform.Position = position;
    }
}
