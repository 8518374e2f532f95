using Vexlark.Engine.Animation;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Screens;

/// <summary>
/// Draws the skeleton on its object in the interface: rig units become UI units through the object's scale,
/// so a scale of 150 makes one rig unit 150 UI units. The widget's rectangle only places it.
/// </summary>
public sealed class UISkeleton : UIWidget
{
    public SkeletonAnimation? skeleton;

    protected override void Draw(IRenderBackend renderer)
    {
        if (skeleton is null || !skeleton.HasSkeleton || Rect.Width <= 0f) return;
        var ui = Rect.Center;
        var canvas = ScreenRect.Center;
        float k = ScreenRect.Width / Rect.Width;
        skeleton.Draw(renderer, ui, canvas, k);
    }
}
