using Microsoft.Xna.Framework;
using Vexlark.Engine;

namespace Vexlark.Game.Tricks;

/// <summary>The mirror walker: it moves left exactly as far as the player moves right, and ignores moves to the left.</summary>
public sealed class Enemy84 : Component
{
    [NonSerialized] public Transform? targetFollow;
    [NonSerialized] public Vector3 currentTargetPos;

    protected override void Update()
    {
        if (targetFollow is null)
        {
            if (Control._instance?.GetMainTransform() is not { } main) return;
            targetFollow = main;
            currentTargetPos = main.Position;
        }
        var target = targetFollow.Position;
        if (target.X == currentTargetPos.X) return;
        float d = target.X - currentTargetPos.X;
        if (d > 0f)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X - d, p.Y, 0f);
        }
        currentTargetPos = target;
    }
}
