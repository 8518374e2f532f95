using Vexlark.Engine.Cameras;
using Microsoft.Xna.Framework;
using Vexlark.Engine.Events;
using Vexlark.Engine.Input;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// An object the finger (the mouse) drags by its grip: a press on one of its colliders that then moves past
/// <see cref="DragThresholdPixels"/> begins a drag; the object follows the pointer, keeping where it was
/// gripped and its depth; lifting the finger ends the drag and fires <see cref="OnEndDragEvent"/>. While two
/// or more fingers are down the object holds still. A body being dragged is held still by it, so it does
/// not gather speed while the finger holds it up.
/// </summary>
public sealed class SpriteDragAndDrop : Component
{
    /// <summary>How far (canvas pixels) a press must move before it drags.</summary>
    public const float DragThresholdPixels = 10f;

    public EventList OnEndDragEvent = new();

    [NonSerialized] public Vector3 _offsetToMouse;
    [NonSerialized] public float _zDistanceToCamera;

    private readonly Collider2D[] _hits = new Collider2D[8];
    private bool _pressed;
    private bool _dragging;
    private Vector2 _pressPosition;
    private Rigidbody2D? _body;

    /// <summary>A drag is under way.</summary>
    public bool IsDragging => _dragging;

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void OnDisable()
    {
        if (_dragging) OnEndDrag();
        _pressed = false;
    }

    protected override void Update()
    {
        var input = Runtime.GetOrAddSystem<GameInput>();
        var camera = Runtime.MainCamera;
        if (camera is null) return;
        var pointer = input.PointerPosition;
        if (WorldTouch.IsHeldElsewhere(Runtime))
        {
            if (_dragging) OnEndDrag();
            _pressed = false;
            return;
        }
        if (input.PointerPressed)
        {
            _pressed = WorldTouch.MayBegin(Runtime, pointer) && PressHitsThis(camera, pointer);
            _pressPosition = pointer;
            return;
        }
        if (!input.PointerHeld)
        {
            if (_dragging) OnEndDrag();
            _pressed = false;
            return;
        }
        if (!_pressed) return;
        if (!_dragging)
        {
            if (Vector2.Distance(pointer, _pressPosition) < DragThresholdPixels) return;
            _dragging = true;
            OnBeginDrag(camera, _pressPosition);
        }
        OnDrag(camera, pointer, input.TouchCount);
    }

    /// <summary>The grip is where the finger went down, so the object does not lag the finger by the threshold.</summary>
    private void OnBeginDrag(Camera camera, Vector2 pointer)
    {
        Runtime.Log.Debug("haha");
        var cameraZ = camera.Transform.Position.Z;
        _zDistanceToCamera = MathF.Abs(Transform.Position.Z - cameraZ);
        _offsetToMouse = Transform.Position - PointerWorld(camera, pointer);
    }

    private void OnDrag(Camera camera, Vector2 pointer, int touchCount)
    {
        if (touchCount >= 2) return;
        Transform.Position = PointerWorld(camera, pointer) + _offsetToMouse;
        if (_body is null) return;
        _body.Velocity = Vector2.Zero;
        _body.WakeUp(); // a body that slept where it lay must fall when let go
    }

    private void OnEndDrag()
    {
        _dragging = false;
        _pressed = false;
        _offsetToMouse = Vector3.Zero;
        OnEndDragEvent.Invoke(Runtime.Log);
    }

    /// <summary>The world point under the pointer at the grip's depth in front of the camera.</summary>
    private Vector3 PointerWorld(Camera camera, Vector2 pointer)
    {
        var world = camera.ScreenToWorldPoint(pointer);
        return new Vector3(world.X, world.Y, camera.Transform.Position.Z + _zDistanceToCamera);
    }

    private bool PressHitsThis(Camera camera, Vector2 pointer)
    {
        var world = camera.ScreenToWorldPoint(pointer);
        int count = Physics2D.OverlapPoint(new Vector2(world.X, world.Y), _hits);
        for (int i = 0; i < count; i++)
            if (_hits[i].GameObject == GameObject || _hits[i].Transform.IsChildOf(Transform)) return true;
        return false;
    }
}
