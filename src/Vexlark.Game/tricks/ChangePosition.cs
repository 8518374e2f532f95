using Microsoft.Xna.Framework;
using Vexlark.Engine;

namespace Vexlark.Game.Tricks;

/// <summary>Jumps its object to a fixed world position when level data calls <see cref="ChangePos"/>.</summary>
public sealed class ChangePosition : Component
{
    public Vector3 pos;

    public void ChangePos() => Transform.Position = pos;
}
