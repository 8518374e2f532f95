/*
 * Checks how a 1280 by 720 canvas is scaled and centred in windows of other shapes, and how points
 * and clip rectangles are carried between the two. The expected numbers follow from one scale, the
 * smaller of the width and height ratios, with the leftover space split evenly into bars.
 */
using Microsoft.Xna.Framework;
using Vexlark.Desktop.Rendering;

namespace Vexlark.Desktop.Tests;

public class CanvasFitTests
{
    private static readonly Point Canvas = new(1280, 720);

    /// <summary>
    /// For 640 by 720 the ratios are 0.5 and 1, so the scale is 0.5; the picture is 360 high and
    /// the other 360 pixels leave 180 above it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 1.5, 0, 0, 1920, 1080)]
    [InlineData(1280, 1024, 1.0, 0, 152, 1280, 720)] // bars above and below
    [InlineData(2000, 720, 1.0, 360, 0, 1280, 720)] // bars at the sides
    [InlineData(640, 720, 0.5, 0, 180, 640, 360)]
    public void TheCanvasKeepsItsAspectCentredInTheWindow(int w, int h, double scale, int x, int y, int dw, int dh)
    {
        var fit = CanvasFit.Compute(Canvas, new Point(w, h));
        Assert.Equal(scale, fit.Scale, 5);
        Assert.Equal(new Rectangle(x, y, dw, dh), fit.Destination);
    }

    [Fact]
    public void AMinimisedWindowStillGivesAUsableFit()
    {
        // A window of size zero would give a scale of 0, and mapping back divides by the scale.
        var fit = CanvasFit.Compute(Canvas, new Point(0, 0));
        Assert.True(fit.Scale > 0 && float.IsFinite(fit.Scale));
        Assert.True(float.IsFinite(fit.ToCanvas(Vector2.Zero).X));
    }

    [Fact]
    public void WindowPointsMapBackToCanvasPixels()
    {
        var fit = CanvasFit.Compute(Canvas, new Point(1920, 1200)); // scale 1.5, bars of 60 above and below
        Assert.Equal(new Vector2(0, 0), fit.ToCanvas(new Vector2(0, 60)));
        Assert.Equal(new Vector2(640, 360), fit.ToCanvas(new Vector2(960, 600)));
        // Window y 30 maps to (30 - 60) / 1.5 = -20, which is above the canvas.
        Assert.False(fit.ContainsCanvasPoint(fit.ToCanvas(new Vector2(960, 30)))); // on a bar
        Assert.True(fit.ContainsCanvasPoint(fit.ToCanvas(new Vector2(960, 61))));
    }

    [Fact]
    public void ClipRectanglesAreScaledAndNeverReachTheBars()
    {
        var fit = CanvasFit.Compute(Canvas, new Point(2000, 720));
        // The bar of 360 shifts x from 100 to 460; an oversized rectangle is cut to the picture.
        Assert.Equal(new Rectangle(460, 10, 200, 50), fit.ToWindow(new Rectangle(100, 10, 200, 50)));
        Assert.Equal(new Rectangle(360, 0, 1280, 720), fit.ToWindow(new Rectangle(-500, -500, 5000, 5000)));
    }
}
