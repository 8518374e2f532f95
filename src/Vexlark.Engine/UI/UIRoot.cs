using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.UI;

/// <summary>
/// The top of a UI tree (the "UI Root" object). Its space is laid out for a reference screen of
/// <see cref="ReferenceWidth"/> × <see cref="ReferenceHeight"/> UI units, scaled to fit the canvas, origin at
/// the centre, y up. A canvas of another aspect shows more UI units on one axis; anchored widgets follow
/// the screen's edges. The root's object should sit at the origin, unrotated and unscaled.
/// Roots draw, and take hits, in the order of their <see cref="SortOrder"/>, the highest in front; roots of
/// equal order keep the order they were switched on in.
/// </summary>
public sealed class UIRoot : Component
{
    public float ReferenceWidth = 1280f;
    public float ReferenceHeight = 720f;

    /// <summary>
    /// Where this tree stands among the others: everything of a root of higher order draws over, and takes
    /// the pointer before, everything of a lower one. A panel may lift its own part elsewhere (<see cref="UIPanel.OverrideSorting"/>).
    /// </summary>
    public int SortOrder;

    /// <summary>When the root was last switched on, keeping roots of equal order in that order.</summary>
    internal long EnableSequence;

    /// <summary>The part of the canvas (pixels) clear of notches and rounded corners; null means all of it.</summary>
    [NonSerialized] public RectangleF? SafeArea;

    /// <summary>Canvas pixels per UI unit.</summary>
    public float Scale { get; private set; } = 1f;

    public Point CanvasSize { get; private set; } = new(1280, 720);

    /// <summary>The whole screen in UI units (left, bottom, width, height).</summary>
    public RectangleF ScreenArea => new(-CanvasSize.X / Scale / 2f, -CanvasSize.Y / Scale / 2f, CanvasSize.X / Scale, CanvasSize.Y / Scale);

    /// <summary>The safe area in UI units.</summary>
    public RectangleF SafeScreenArea
    {
        get
        {
            if (SafeArea is not { } s) return ScreenArea;
            var a = CanvasToUI(new Vector2(s.Left, s.Bottom));
            var b = CanvasToUI(new Vector2(s.Right, s.Top));
            return new RectangleF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        }
    }

    public Vector2 CanvasToUI(Vector2 canvas) => new((canvas.X - CanvasSize.X / 2f) / Scale, -(canvas.Y - CanvasSize.Y / 2f) / Scale);

    public Vector2 UIToCanvas(Vector2 ui) => new(CanvasSize.X / 2f + ui.X * Scale, CanvasSize.Y / 2f - ui.Y * Scale);

    internal void Fit(Point canvas)
    {
        CanvasSize = canvas;
        float sx = canvas.X / Math.Max(1f, ReferenceWidth);
        float sy = canvas.Y / Math.Max(1f, ReferenceHeight);
        Scale = Math.Max(1e-4f, Math.Min(sx, sy));
    }

    protected override void OnEnable()
    {
        var ui = Runtime.GetSystem<UISystem>();
        if (ui is null) Runtime.Log.Error($"The UI root '{GameObject.Path}' needs a UISystem in the runtime; its widgets are not drawn.");
        else ui.RegisterRoot(this);
    }

    protected override void OnDisable() => Runtime.GetSystem<UISystem>()?.UnregisterRoot(this);
}
