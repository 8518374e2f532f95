using Microsoft.Xna.Framework;
using Vexlark.Engine.Cameras;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Events;
using Vexlark.Engine.Input;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// Press and hold: fires <see cref="onHold"/> once the pointer has been held on this object's collider for
/// <see cref="delay"/> seconds in one go. Lifting the finger or sliding off the object starts the count again.
/// </summary>
public sealed class HoldCallFunc : Component
{
    public float delay;
    public EventList onHold = new();

    [NonSerialized] public Collider2D? collider2D;
    [NonSerialized] public float time;

    protected override void Awake() => collider2D = GetComponent<Collider2D>();

    protected override void Start() => time = delay;

    protected override void Update()
    {
        if (IsHeldOnMe()) time -= Time.DeltaTime;
        else time = delay;
        if (time > 0f) return;
        Runtime.Log.Debug("Hold");
        onHold.Invoke(Runtime.Log);
        Enabled = false;
    }

    /// <summary>The primary pointer is down over this object's own collider.</summary>
    private bool IsHeldOnMe()
    {
        var input = Runtime.GetOrAddSystem<GameInput>();
        var camera = Runtime.MainCamera;
        if (!input.PointerHeld || camera is null || collider2D is null || !collider2D.IsActiveAndEnabled) return false;
        var world = camera.ScreenToWorldPoint(input.PointerPosition);
        return collider2D.OverlapPoint(new Vector2(world.X, world.Y));
    }
}
