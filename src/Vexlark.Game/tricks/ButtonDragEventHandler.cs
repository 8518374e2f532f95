using Microsoft.Xna.Framework;
using Vexlark.Engine.Events;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Tricks;

/// <summary>Relays the drags of the widget it sits on: each movement (UI units, y up) fires <see cref="onRightEvent"/> with it.</summary>
public sealed class ButtonDragEventHandler : Component, IDragHandler
{
    [EventArgument(typeof(Vector2))] public EventList onRightEvent = new();

    public void OnDrag(Vector2 delta) => onRightEvent.Invoke(delta, Runtime.Log);

    void IDragHandler.OnDragStart() { }

    void IDragHandler.OnDragEnd() { }
}
