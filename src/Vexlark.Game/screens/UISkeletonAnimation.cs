using Vexlark.Engine.Animation;
using Vexlark.Engine.Rendering;

namespace Vexlark.Game.Screens;

/// <summary>
/// A skeletal animation that lives on the interface: it animates like any other but is drawn by the
/// <see cref="UISkeleton"/> widget on its object, in the interface's order, never by the world pass.
/// </summary>
public sealed class UISkeletonAnimation : SkeletonAnimation
{
    protected override void OnEnable()
    {
        base.OnEnable();
        Runtime.GetOrAddSystem<WorldRenderer>().Unregister(this);
    }
}
