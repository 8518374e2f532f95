using Vexlark.Engine;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// An authoring aid for level makers: <see cref="Reposition"/> copies the current height of its object (or
/// of the parent with <see cref="setForParent"/>) into both ends of the object's position tween and puts
/// their depth at 0. The game itself never calls it; a layout tool does, while the layout is being made.
/// </summary>
public sealed class PimReposition : Component
{
    public bool setForParent;

    public void Reposition()
    {
        var move = GetComponent<TweenPosition>();
        if (move is null)
        {
            Runtime.Log.Warning($"PimReposition on '{GameObject.Path}': the object has no position tween to set.");
            return;
        }
        var source = setForParent && Transform.Parent is { } parent ? parent : Transform;
        float y = move.worldSpace ? source.Position.Y : source.LocalPosition.Y;
        move.from.Y = y;
        move.to.Y = y;
        move.from.Z = 0f;
        move.to.Z = 0f;
        Runtime.Log.Info($"PimReposition: set the position tween of '{GameObject.Name}' to height {y}.");
    }
}
