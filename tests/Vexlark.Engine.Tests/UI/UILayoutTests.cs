/*
 * Checks how UI widgets are ordered, placed, clipped and wrapped. Each test builds a small tree in
 * its own UITestBed, then calls Layout, Reposition or UpdateLayout, or sends clicks, before it
 * reads the results. Widget positions count from the screen centre with Y up, while ScreenRect
 * counts from the top left with Y down, so the expected rectangles convert between the two. Where
 * drawing or text measuring matters, a RecordingRenderBackend takes the place of the bed's own
 * back end.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.UI;

namespace Vexlark.Engine.Tests.UI;

public class UILayoutTests
{
    /// <summary>
    /// Makes a sprite in one plain colour, so that a test can recognise it by colour among the
    /// recorded fills.
    /// </summary>
    private static UISprite Fill(UITestBed bed, string name, GameObject? parent = null, int depth = 0, Color? color = null)
    {
        var sprite = bed.Add(name, parent).AddComponent<UISprite>();
        sprite.Depth = depth;
        sprite.Color = color ?? Color.White;
        return sprite;
    }

    [Fact]
    public void WidgetsDrawByPanelDepthThenDepthAndInheritTheirParentsAlpha()
    {
        using var bed = new UITestBed();
        var render = new RecordingRenderBackend();
        var popup = bed.Add("Popup");
        popup.AddComponent<UIPanel>().Depth = 5;
        var dim = Fill(bed, "Dim", popup, depth: 0, color: new Color(255, 0, 0));
        dim.Alpha = 0.5f;
        var inner = Fill(bed, "Inner", dim.GameObject, color: new Color(0, 0, 255));
        // Depth 100 is far above the popup's 0, yet this draws first: panel depth is compared
        // before widget depth.
        var back = Fill(bed, "Back", depth: 100, color: new Color(0, 255, 0));
        var front = Fill(bed, "Front", depth: 101);

        bed.UI.Layout();
        bed.UI.Render(render);

        var fills = render.Calls.Where(c => c.Kind == "fill").Select(c => c.Color).ToList();
        Assert.Equal(new[] { back.DrawColor, front.DrawColor, dim.DrawColor, inner.DrawColor }, fills);
        // Premultiplied: half of red, and the child at half as well.
        Assert.InRange(dim.DrawColor.A, 127, 128);
        // With premultiplied alpha, full red at half opacity has a red value equal to its alpha.
        Assert.Equal((dim.DrawColor.A, 0, 0), (dim.DrawColor.R, dim.DrawColor.G, dim.DrawColor.B));
        // The child's own alpha was not set, so its half opacity can only come from its parent.
        Assert.Equal((inner.DrawColor.A, 0, 0, dim.DrawColor.A), (inner.DrawColor.B, inner.DrawColor.R, inner.DrawColor.G, inner.DrawColor.A));
    }

    [Fact]
    public void AnchoredWidgetsFollowTheScreenEdgesAndTheSafeArea()
    {
        using var bed = new UITestBed();
        var coin = bed.Add("Coins").AddComponent<UISprite>();
        coin.Size = new Vector2(100f, 50f);
        coin.Pivot = new Vector2(1f, 1f);
        coin.Anchor = UIAnchor.TopRight;
        coin.AnchorOffset = new Vector2(-10f, -10f);
        var blocker = bed.Add("Blocker").AddComponent<UIHitArea>();
        blocker.Anchor = UIAnchor.Stretch;

        bed.UI.Layout();
        // The pivot is the widget's top right corner. It sits 10 in from the right edge and 10
        // down, so the left side is 1280 - 10 - 100 = 1170.
        Assert.Equal(new RectangleF(1280f - 110f, 10f, 100f, 50f), coin.ScreenRect);
        Assert.Equal(new RectangleF(0f, 0f, 1280f, 720f), blocker.ScreenRect);

        // The safe area's right edge is 40 + 1200 = 1240, which moves the coin 40 to the left; its
        // top is still 0, so Y does not change.
        bed.Root.SafeArea = new RectangleF(40f, 0f, 1200f, 700f);
        bed.UI.Layout();
        Assert.Equal(new RectangleF(1240f - 110f, 10f, 100f, 50f), coin.ScreenRect);
        Assert.Equal(new RectangleF(40f, 0f, 1200f, 700f), blocker.ScreenRect);
    }

    [Fact]
    public void ACanvasOfAnotherSizeScalesTheReferenceScreenToFit()
    {
        using var bed = new UITestBed();
        ((NullRenderBackend)bed.Runtime.Render).CanvasSize = new Point(2560, 1440);
        var w = bed.Add("W", position: new Vector2(100f, 100f)).AddComponent<UISprite>();
        w.Size = new Vector2(50f, 50f);

        bed.UI.Layout();
        Assert.Equal(2f, bed.Root.Scale);
        // At scale 2 the widget's centre is 200 right of and 200 above the canvas centre (1280,
        // 720), and its size is 100. Half of that size off gives 1280 + 150 and 720 - 250.
        Assert.Equal(new RectangleF(1280f + 150f, 720f - 250f, 100f, 100f), w.ScreenRect);
    }

    [Fact]
    public void WidgetsOutsideAClippingPanelTakeNoHits()
    {
        using var bed = new UITestBed();
        var view = bed.Add("View");
        var panel = view.AddComponent<UIPanel>();
        panel.Clipping = true;
        // The view reaches 100 to each side of its centre, so the button at X = 400 lies wholly in
        // the clipped part.
        panel.ClipSize = new Vector2(200f, 200f);
        var (_, inside) = bed.AddButton("Inside", view);
        var (_, outside) = bed.AddButton("Outside", view, new Vector2(400f, 0f));
        int a = 0, b = 0;
        inside.onClick.AddListener(() => a++);
        outside.onClick.AddListener(() => b++);

        bed.Click(Vector2.Zero);
        bed.Click(new Vector2(400f, 0f));
        Assert.Equal((1, 0), (a, b));
    }

    [Fact]
    public void TheGridLaysOutItsActiveChildrenInRows()
    {
        using var bed = new UITestBed();
        var gridObject = bed.Add("Grid");
        var grid = gridObject.AddComponent<UIGrid>();
        grid.CellWidth = 100f;
        grid.CellHeight = 50f;
        grid.MaxPerLine = 3;
        var items = Enumerable.Range(0, 6).Select(i => bed.Add("Item" + i, gridObject)).ToArray();
        // An inactive child takes up no cell: items 0, 2 and 3 fill the first row, and 4 and 5
        // start the second.
        items[1].SetActive(false);

        grid.Reposition();
        var placed = items.Where(i => i.ActiveSelf).Select(i => new Vector2(i.Transform.LocalPosition.X, i.Transform.LocalPosition.Y));
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(100, 0), new Vector2(200, 0), new Vector2(0, -50), new Vector2(100, -50) }, placed);

        grid.Pivot = new Vector2(0.5f, 0.5f);
        grid.Reposition();
        // From first to last cell the grid spans two steps of 100 and one of 50. Centring shifts
        // it by half of that, so the first item goes to (-100, 25).
        Assert.Equal(new Vector3(-100f, 25f, 0f), items[0].Transform.LocalPosition);
    }

    [Fact]
    public void ALabelWrapsAtItsWidthAtSpacesAndBetweenCjkCharacters()
    {
        using var bed = new UITestBed();
        var render = new RecordingRenderBackend();
        var label = bed.Add("L").AddComponent<UILabel>();
        label.FontSize = 20f;       // 10 units a character with this back end
        label.Size = new Vector2(120f, 100f);
        label.Wrap = true;

        label.Text = "one two three fourteen";
        // Lines is read only after UpdateLayout, which wraps the new text with the measurements of
        // the given back end.
        label.UpdateLayout(render);
        // A line holds 120 / 10 = 12 characters. "one two three" has 13 and "three fourteen" has
        // 14, so both break at the space.
        Assert.Equal(new[] { "one two", "three", "fourteen" }, label.Lines);

        label.Text = "日本語のテキストです。ありがとう";
        label.UpdateLayout(render);
        // There are no spaces here, so the break falls right after the twelfth character.
        Assert.Equal(new[] { "日本語のテキストです。あ", "りがとう" }, label.Lines);

        label.Text = "abcdefghijklmnopq";
        label.UpdateLayout(render);
        // A single word longer than the line is cut at 12 characters instead of running over the
        // edge.
        Assert.Equal(new[] { "abcdefghijkl", "mnopq" }, label.Lines);
    }
}
