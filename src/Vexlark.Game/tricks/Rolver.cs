using Vexlark.Engine.Cameras;
using Microsoft.Xna.Framework;
using Vexlark.Engine.Input;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A valve turned by dragging a finger (the mouse) round it. A press must land on a collider of this object
/// in <see cref="layerMaskDetechClick"/>; from then until release the wheel (child 0) follows the finger's
/// angle about its centre, a second wheel (child 2) turns at half that angle, and the mechanism (the
/// <see cref="IRolverActivation"/> on child 1) advances one step per frame in which the angle changed,
/// clockwise or anticlockwise — however fast the finger turns. Within 5 pixels of the centre the angle is
/// too unsteady to follow, and the wheel holds still.
/// </summary>
public sealed class Rolver : Component
{
    /// <summary>Closer to the centre than this (canvas pixels), the wheel does not follow the finger.</summary>
    public const float DeadZonePixels = 5f;

    public string[] layerMaskDetechClick = { "Default" };

    [NonSerialized] public Transform? valve;
    [NonSerialized] public Transform? valve1;
    [NonSerialized] public IRolverActivation? rolverActivation;
    [NonSerialized] public float baseAngle;
    [NonSerialized] public float lastAng;
    [NonSerialized] public bool isClockWise;
    [NonSerialized] public bool isClick;

    private readonly Collider2D[] _hits = new Collider2D[8];
    private int _mask;

    protected override void Awake() => _mask = WorldTouch.MaskOf(this, layerMaskDetechClick, nameof(layerMaskDetechClick));

    protected override void Start()
    {
        var t = Transform;
        valve = t.ChildCount > 0 ? t.GetChild(0) : null;
        valve1 = t.ChildCount > 2 ? t.GetChild(2) : null;
        rolverActivation = t.ChildCount > 1 ? t.GetChild(1).GameObject.GetComponent<IRolverActivation>() : null;
        if (valve is null) Runtime.Log.Warning($"Rolver on '{GameObject.Path}' has no wheel (its first child); it cannot be turned.");
        else if (rolverActivation is null) Runtime.Log.Warning($"Rolver on '{GameObject.Path}' drives nothing: its second child has no valve-driven component.");
    }

    protected override void OnDisable() => isClick = false;

    protected override void Update()
    {
        if (valve is null) return;
        var input = Runtime.GetOrAddSystem<GameInput>();
        var camera = Runtime.MainCamera;
        if (camera is null) return;
        if (WorldTouch.IsHeldElsewhere(Runtime))
        {
            isClick = false;
            return;
        }
        var pointer = input.PointerPosition;
        if (input.PointerPressed)
        {
            isClick = false;
            if (WorldTouch.MayBegin(Runtime, pointer) && PressHitsValve(camera, pointer))
            {
                var centre = camera.WorldToScreenPoint(valve.Position);
                var right = valve.Right;
                baseAngle = AngleAround(centre, pointer) - MathHelper.ToDegrees(MathF.Atan2(right.Y, right.X));
                isClick = true;
            }
            return;
        }
        if (!input.PointerHeld)
        {
            isClick = false;
            return;
        }
        if (!isClick) return;
        var screen = camera.WorldToScreenPoint(valve.Position);
        if (Vector2.Distance(pointer, screen) < DeadZonePixels) return;
        float angle = AngleAround(screen, pointer) - baseAngle;
        // The angle jumps by 360° where atan2 wraps; the step's direction comes from the short way round.
        float turn = DeltaAngle(lastAng, angle);
        isClockWise = turn <= 0f;
        lastAng = angle;
        valve.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathHelper.ToRadians(angle));
        if (valve1 is not null) valve1.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathHelper.ToRadians(angle * 0.5f));
        if (turn == 0f || rolverActivation is null) return;
        if (isClockWise) rolverActivation.ActivationClockWise();
        else rolverActivation.ActivationAntiClockWise();
    }

    /// <summary>The shortest turn from <paramref name="from"/> to <paramref name="to"/>, in degrees within (−180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>The pointer's angle round a centre, in degrees, anticlockwise from the right as seen on screen (canvas y points down).</summary>
    private static float AngleAround(Vector2 centre, Vector2 pointer) =>
        MathHelper.ToDegrees(MathF.Atan2(centre.Y - pointer.Y, pointer.X - centre.X));

    private bool PressHitsValve(Camera camera, Vector2 pointer)
    {
        var world = camera.ScreenToWorldPoint(pointer);
        int count = Physics2D.OverlapPoint(new Vector2(world.X, world.Y), _hits, _mask);
        for (int i = 0; i < count; i++)
            if (_hits[i].GameObject == GameObject) return true;
        return false;
    }
}
