using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;

namespace Vexlark.Desktop.Rendering;

/// <summary>
/// How the fixed-size canvas sits in a window of any size: scaled uniformly to the largest size that fits,
/// centred, with bars on the two sides or above and below where the aspects differ.
/// </summary>
public readonly record struct CanvasFit(Point Canvas, Point Window, float Scale, Vector2 Offset)
{
    public static CanvasFit Compute(Point canvas, Point window)
    {
        int w = Math.Max(window.X, 1), h = Math.Max(window.Y, 1);
        float scale = MathF.Min(w / (float)canvas.X, h / (float)canvas.Y);
        var offset = new Vector2(MathF.Round((w - canvas.X * scale) / 2f), MathF.Round((h - canvas.Y * scale) / 2f));
        return new CanvasFit(canvas, new Point(w, h), scale, offset);
    }

    /// <summary>The window pixels the canvas covers.</summary>
    public Rectangle Destination => new((int)Offset.X, (int)Offset.Y, (int)MathF.Round(Canvas.X * Scale), (int)MathF.Round(Canvas.Y * Scale));

    public Matrix Transform => Matrix.CreateScale(Scale, Scale, 1f) * Matrix.CreateTranslation(Offset.X, Offset.Y, 0f);

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    /// <summary>A canvas rectangle in window pixels, cut to the canvas so nothing reaches the bars.</summary>
    public Rectangle ToWindow(Rectangle canvasRect)
    {
        int left = (int)MathF.Floor(Offset.X + canvasRect.Left * Scale);
        int top = (int)MathF.Floor(Offset.Y + canvasRect.Top * Scale);
        int right = (int)MathF.Ceiling(Offset.X + canvasRect.Right * Scale);
        int bottom = (int)MathF.Ceiling(Offset.Y + canvasRect.Bottom * Scale);
        var r = Rectangle.Intersect(new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top)), Destination);
        return r;
    }

    public bool ContainsCanvasPoint(Vector2 canvasPoint) => new RectangleF(0, 0, Canvas.X, Canvas.Y).Contains(canvasPoint);
}
