using Microsoft.Xna.Framework;
using Vexlark.Engine.Input;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// Drags whatever the finger (the mouse) presses on among the layers of <see cref="layerObjectDrag"/>: the
/// pressed collider's object jumps with its centre under the finger and follows it until the finger lifts.
/// A press that starts on nothing draggable drags nothing, even if the finger then passes over something
/// that is. A body being dragged is held still, so it does not gather speed while the finger holds it up.
/// </summary>
public sealed class ObjectDrag : Component
{
    private const float ProbeLength = 0.01f;

    public string[] layerObjectDrag = { "Drag" };

    [NonSerialized] public bool isClicked;
    [NonSerialized] public Transform? objDrag;

    private int _mask;
    private Rigidbody2D? _body;

    protected override void Awake() => _mask = WorldTouch.MaskOf(this, layerObjectDrag, nameof(layerObjectDrag));

    protected override void OnDisable() => Let();

    protected override void Update()
    {
        var input = Runtime.GetOrAddSystem<GameInput>();
        if (WorldTouch.IsHeldElsewhere(Runtime))
        {
            Let();
            return;
        }
        var pointer = input.PointerPosition;
        if (input.PointerPressed)
        {
            Let();
            if (!WorldTouch.MayBegin(Runtime, pointer) || WorldTouch.WorldPoint(Runtime, pointer) is not { } start) return;
            var hit = Physics2D.Raycast(start, Vector2.UnitX, ProbeLength, _mask);
            if (hit.Collider is null) return;
            isClicked = true;
            objDrag = hit.Collider.Transform;
            _body = objDrag.GameObject.GetComponentInParent<Rigidbody2D>();
            return;
        }
        if (!input.PointerHeld)
        {
            Let();
            return;
        }
        if (!isClicked || objDrag is null || objDrag.GameObject.IsDestroyed || WorldTouch.WorldPoint(Runtime, pointer) is not { } world) return;
        objDrag.Position = new Vector3(world.X, world.Y, 0f);
        if (_body is null) return;
        _body.Velocity = Vector2.Zero;
        _body.WakeUp(); // a body that slept where it lay must fall when let go
    }

    private void Let()
    {
        isClicked = false;
        objDrag = null;
        _body = null;
    }
}
