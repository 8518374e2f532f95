using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Events;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Player;

/// <summary>
/// The knob of the horizontal on-screen joystick: dragging it left or right fires the move events every
/// frame, crossing back or letting go fires the stop event of the direction it had.
/// </summary>
public sealed class Joystick : Component, IDragHandler
{
    private const float MaxOffset = 160f;

    public EventList onLeftEvent = new();
    public EventList onStopLeftEvent = new();
    public EventList onRightEvent = new();
    public EventList onStopRightEvent = new();

    [NonSerialized] public Vector3 startPosition;
    [NonSerialized] public Vector3 dragPosition;

    /// <summary>0 no direction, 1 left, 2 right.</summary>
    [NonSerialized] public int dir;

    protected override void Awake()
    {
        startPosition = Transform.LocalPosition;
        dragPosition = startPosition;
    }

    public void OnDragStart() => dragPosition = startPosition;

    public void OnDrag(Vector2 delta)
    {
        dragPosition += new Vector3(delta, 0f);
        var offset = dragPosition - startPosition;
        Transform.LocalPosition = offset.Length() > MaxOffset ? Vector3.Normalize(offset) * MaxOffset : dragPosition;
        if (dragPosition.X > startPosition.X)
        {
            if (dir == 1) onStopLeftEvent.Invoke(Runtime.Log);
            dir = 2;
        }
        else if (dragPosition.X < startPosition.X)
        {
            if (dir == 2) onStopRightEvent.Invoke(Runtime.Log);
            dir = 1;
        }
        else
        {
            StopCurrent();
            dir = 0;
        }
    }

    protected override void Update()
    {
        if (dir == 2) onRightEvent.Invoke(Runtime.Log);
        else if (dir == 1) onLeftEvent.Invoke(Runtime.Log);
    }

    /// <summary>
    /// Hidden mid-drag (a level with buttons follows), the knob hears no drag end; without this it would come
    /// back still pointing and walk the player on its own.
    /// </summary>
    protected override void OnDisable()
    {
        if (dir != 0 || Transform.LocalPosition != startPosition) OnDragEnd();
    }

    public void OnDragEnd()
    {
        StopCurrent();
        dir = 0;
        Transform.LocalPosition = startPosition;
    }

    private void StopCurrent()
    {
        if (dir == 2) onStopRightEvent.Invoke(Runtime.Log);
        else if (dir == 1) onStopLeftEvent.Invoke(Runtime.Log);
    }
}
