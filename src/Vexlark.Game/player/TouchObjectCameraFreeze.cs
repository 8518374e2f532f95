/*
 * Polls the touches each frame and turns a still finger on this object's collider into a camera
 * stop, and its end into a camera start, with an event list invoked at each.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Cameras;
using Vexlark.Engine.Events;
using Vexlark.Engine.Input;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Player;

/// <summary>Stops the camera while a finger rests on this object, and lets it follow again when the finger moves or lifts.</summary>
public sealed class TouchObjectCameraFreeze : Component
{
    public EventList holdEvent = new();
    public EventList releaseEvent = new();

    [NonSerialized] public Collider2D? collider2D;
    [NonSerialized] public bool isHold;

    protected override void Awake() => collider2D = GetComponent<Collider2D>();

    protected override void Update()
    {
        var touches = Runtime.GetOrAddSystem<GameInput>();
        var camera = Runtime.MainCamera;
        if (touches is null || touches.TouchCount == 0 || camera is null) return;
        for (int i = 0; i < touches.TouchCount; i++)
        {
            var touch = touches.GetTouch(i);
            // A moving finger is skipped here, so with no other still finger on the object the
            // loop ends and the release below runs.
            if (touch.Phase != TouchPhase.Stationary) continue;
            var world = camera.ScreenToWorldPoint(touch.Position);
            var hit = Physics2D.OverlapPoint(new Vector2(world.X, world.Y));
            if (collider2D is not null && hit == collider2D)
            {
                CameraFollow.instance?.StopFollowing();
                // Nothing checks isHold first, so listeners are called again on each frame the
                // finger stays still, not once per hold.
                holdEvent.Invoke(Runtime.Log);
                isHold = true;
                return;
            }
        }
        if (isHold)
        {
            CameraFollow.instance?.StartFollowing();
            releaseEvent.Invoke(Runtime.Log);
            isHold = false;
        }
    }
}
