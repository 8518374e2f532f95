using Microsoft.Xna.Framework;
using Vexlark.Engine.Input;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.UI;

namespace Vexlark.Engine.Tests.UI;

public class FocusRingTests
{
    /// <summary>How far outside a rounded rectangle (half-size hw, hh, corner radius rc, about c) a point lies.</summary>
    private static float OutsideRounded(Vector2 p, Vector2 c, float hw, float hh, float rc)
    {
        var q = new Vector2(MathF.Abs(p.X - c.X) - (hw - rc), MathF.Abs(p.Y - c.Y) - (hh - rc));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - rc;
    }

    private static readonly UIFocusShape[] s_shapes = Enum.GetValues<UIFocusShape>();

    /// <summary>The middle and both ends of every piece of the ring's bright band.</summary>
    private static List<(Vector2 Middle, Vector2 From, Vector2 To)> Band(UIFocusShape shape, float corner, Vector2 size)
    {
        using var bed = new UITestBed();
        var (_, button) = bed.AddButton("Focused", size: size);
        button.FocusShape = shape;
        button.FocusCornerRadius = corner;
        bed.Key(Key.Right);
        Assert.True(bed.UI.IsFocusShown);
        var render = new RecordingRenderBackend();
        render.BeginFrame(Color.Black);
        bed.UI.Render(render);
        var band = render.Lines.Where(l => l.Color == bed.UI.FocusColor).ToList();
        Assert.NotEmpty(band);
        // The dark edge lies under the band, wider on both sides, drawn first.
        var edge = render.Lines.Where(l => l.Color == bed.UI.FocusEdgeColor).ToList();
        Assert.Equal(band.Count, edge.Count);
        Assert.True(render.Lines.IndexOf(edge[^1]) < render.Lines.IndexOf(band[0]));
        Assert.All(edge, l => Assert.Equal(FocusRing.Band + 2f * FocusRing.Edge, l.Thickness));
        return band.Select(l => ((l.From + l.To) / 2f, l.From, l.To)).ToList();
    }

    [Theory]
    [InlineData(UIFocusShape.Rectangle, 0f, 300f, 96f)]
    [InlineData(UIFocusShape.Rounded, 0.42f, 300f, 96f)]
    [InlineData(UIFocusShape.Rounded, 0.42f, 56f, 56f)]
    [InlineData(UIFocusShape.Rounded, 0.17f, 130f, 130f)]
    [InlineData(UIFocusShape.Circle, 0f, 110f, 110f)]
    public void TheRingRunsJustOutsideTheButtonsOwnOutline(UIFocusShape shape, float corner, float w, float h)
    {
        var band = Band(shape, corner, new Vector2(w, h));
        var centre = new Vector2(640f, 360f);
        float side = MathF.Min(w, h);
        float rc = shape switch { UIFocusShape.Circle => side / 2f, UIFocusShape.Rounded => corner * side, _ => 0f };
        float hw = shape == UIFocusShape.Circle ? side / 2f : w / 2f, hh = shape == UIFocusShape.Circle ? side / 2f : h / 2f;
        // The pieces are chords of the ring's centre line, so their middles fall a little inside it; on a curve
        // their lengthened ends stray outside by under a pixel (a square ring's run on past the corner to close it).
        Assert.All(band, l => Assert.InRange(OutsideRounded(l.Middle, centre, hw, hh, rc), FocusRing.Offset - 0.25f, FocusRing.Offset + 0.01f));
        if (rc > 0f) Assert.All(band, l => Assert.InRange(OutsideRounded(l.From, centre, hw, hh, rc), FocusRing.Offset - 0.25f, FocusRing.Offset + 0.8f));
        var points = band.SelectMany(l => new[] { l.Middle, l.From, l.To }).ToList();
        // A rounded ring cuts the corner of the widget's rectangle; a square one turns there.
        var corner0 = centre + new Vector2(hw + FocusRing.Offset, hh + FocusRing.Offset);
        float nearest = points.Min(p => Vector2.Distance(p, corner0));
        if (rc > 0f) Assert.True(nearest > rc * 0.3f, $"the ring passes {nearest} from the rectangle's corner");
        else Assert.True(nearest < FocusRing.Band);
    }

    [Fact]
    public void AStarsRingHasFivePointsAndFiveNotchesOutsideTheStar()
    {
        var points = Band(UIFocusShape.Star, 0f, new Vector2(100f, 100f)).Select(l => l.From).ToList();
        // The star art's centre sits 4% of its side below the widget's centre.
        var centre = new Vector2(640f, 364f);
        var radii = points.Select(p => Vector2.Distance(p, centre)).ToList();
        float outer = radii.Max(), inner = radii.Min();
        Assert.InRange(outer, 46f + FocusRing.Offset, 46f * 2f);
        Assert.InRange(inner / outer, 0.35f, 0.55f);
        var top = points.MinBy(p => p.Y);
        Assert.InRange(top.X, 639f, 641f);
    }

    [Fact]
    public void DrawingTheRingAllocatesNothing()
    {
        var render = new NullRenderBackend(AppContext.BaseDirectory);
        var rect = new RectangleF(100f, 100f, 300f, 96f);
        void DrawAll()
        {
            foreach (var shape in s_shapes) FocusRing.Draw(render, rect, shape, 0.42f, Color.Yellow, Color.Black);
        }
        for (int i = 0; i < 50; i++) DrawAll();
        // The quietest of five runs: the runtime may now and then allocate a little of its own on this thread.
        long quietest = long.MaxValue;
        for (int run = 0; run < 5; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++) DrawAll();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }
}
