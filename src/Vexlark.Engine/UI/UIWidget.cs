using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.UI;

/// <summary>
/// Base of everything drawn or hit on the UI: a rectangle of <see cref="Size"/> UI units around the object's
/// position, placed by <see cref="Pivot"/> (fraction from the bottom-left; 0.5, 0.5 is the centre). UI units
/// are pixels of the 1280x720 reference screen, y up, origin at the screen centre, measured in the UI root's
/// space, so parents' positions and scales apply. Widgets draw in order of their root's sort order (or that of
/// a panel above them that sets its own), then their panel's depth, then their own <see cref="Depth"/>, then
/// tree order. The drawn colour is <see cref="Color"/> × <see cref="Alpha"/> ×
/// the alpha of every widget and panel above it.
/// </summary>
public abstract class UIWidget : Component, IColorTarget
{
    public Vector2 Size = new(100f, 100f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public int Depth;
    public Color Color = Color.White;

    Color IColorTarget.Color
    {
        get => Color;
        set => Color = value;
    }
    /// <summary>The widget's rectangle takes pointer hits (and so blocks what lies behind it).</summary>
    public bool RaycastTarget;
    public UIAnchor Anchor = UIAnchor.None;
    /// <summary>UI units from the anchor point to the pivot (for Stretch: the margin on every side).</summary>
    public Vector2 AnchorOffset;
    /// <summary>Anchor to the safe area of the screen rather than the whole screen.</summary>
    public bool UseSafeArea = true;

    [DataField] private float _alpha = 1f;

    // Filled by the UI pass each frame.
    internal RectangleF UIRectInternal;
    internal RectangleF CanvasRectInternal;
    internal Color DrawColorInternal;
    internal float CanvasScaleInternal = 1f;
    internal float RotationInternal;
    internal Rectangle? ClipInternal;
    internal int SortOrderInternal;
    internal int RootOrder;
    internal int PanelDepth;
    internal int PanelOrder;
    internal int TreeIndex;
    internal int LayoutStamp;

    /// <summary>The widget's own opacity, 0 to 1 (tweened by fades); children inherit it.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The rectangle in UI units of the root (y up), as last laid out.</summary>
    public RectangleF Rect => UIRectInternal;

    /// <summary>The rectangle in canvas pixels (y down), as last laid out.</summary>
    public RectangleF ScreenRect => CanvasRectInternal;

    /// <summary>The premultiplied colour it is drawn with, alpha of its parents included.</summary>
    public Color DrawColor => DrawColorInternal;

    /// <summary>Canvas pixels per UI unit for this widget (root scale times the transforms' scale).</summary>
    protected float CanvasScale => CanvasScaleInternal;

    /// <summary>Turn of the widget clockwise on the canvas, in radians.</summary>
    protected float CanvasRotation => RotationInternal;

    /// <summary>Whether the pointer may hit this widget.</summary>
    protected internal virtual bool IsHitTarget => RaycastTarget;

    /// <summary>Draws the widget; its rectangle and colour are already laid out for this frame.</summary>
    protected internal virtual void Draw(IRenderBackend renderer) { }
}
