/*
 * Checks paging in a clipped scroll view, both by swiping and by calling CenterOn. Build assembles
 * three pages in a grid and records each OnCenter report, Drag plays a swipe from the centre, and
 * ContentX reads how far the content has moved. Reports arrive at once, while the content springs
 * to its place over later frames, so the tests run frames before checking a resting position.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.UI;

namespace Vexlark.Engine.Tests.UI;

public class UIScrollViewTests
{
    private sealed class Pages
    {
        public required UIScrollView View;
        public required UICenterOnChild Center;
        public required GameObject[] Items;
        public readonly List<string> Centred = new();
    }

    /// <summary>The level list: a clipped scroll view whose grid holds three pages side by side, each with a level button.</summary>
    private static Pages Build(UITestBed bed, List<string> clicks)
    {
        var viewObject = bed.Add("ScrollView");
        var panel = viewObject.AddComponent<UIPanel>();
        panel.Clipping = true;
        panel.ClipSize = new Vector2(1280f, 720f);
        var view = viewObject.AddComponent<UIScrollView>();
        viewObject.AddComponent<UIHitArea>().Size = panel.ClipSize;
        var gridObject = bed.Add("GridGrouplevel", viewObject);
        var grid = gridObject.AddComponent<UIGrid>();
        // The cell is as wide as the clip window, so page i rests with the content at x -1280 * i:
        // 0, -1280 and -2560.
        grid.CellWidth = 1280f;
        var pages = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            pages[i] = bed.Add("Page" + i, gridObject);
            // Gives Level1, Level16 and Level31, so a click's name tells which page was under the
            // pointer.
            var name = "Level" + (i * 15 + 1);
            bed.AddButton(name, pages[i]).Button.onClick.AddListener(() => clicks.Add(name));
        }
        var center = gridObject.AddComponent<UICenterOnChild>();
        var result = new Pages { View = view, Center = center, Items = pages };
        // Subscribed before the first frame, so a report made during set-up would show up in the
        // exact lists the tests compare.
        center.OnCenter += go => result.Centred.Add(go.Name);
        bed.Host.Step();
        return result;
    }

    /// <summary>
    /// Splits the swipe into five equal moves, -140 each for dx -700, then releases where the last
    /// one ended. It starts at the centre, on top of the shown page's button.
    /// </summary>
    private static void Drag(UITestBed bed, float dx)
    {
        bed.Pointer(Vector2.Zero, true);
        for (int i = 1; i <= 5; i++) bed.Pointer(new Vector2(dx * i / 5f, 0f), true);
        bed.Pointer(new Vector2(dx, 0f), false);
    }

    private static float ContentX(Pages p) => p.View.ContentTransform!.LocalPosition.X;

    [Fact]
    public void ASwipeSnapsToAPageAndReportsItWithoutClickingTheButtonUnderTheFinger()
    {
        using var bed = new UITestBed();
        var clicks = new List<string>();
        var p = Build(bed, clicks);

        Drag(bed, -700f);                          // past the midpoint: page 1
        Assert.Equal(new[] { "Page1" }, p.Centred);
        bed.Host.RunFrames(120);
        Assert.Equal(-1280f, ContentX(p), 1);

        Drag(bed, -150f);                          // short, but longer than the page-turn threshold: page 2
        Drag(bed, -150f);                          // the last page stays
        Drag(bed, 30f);                            // too short: stays
        bed.Host.RunFrames(120);
        // Each of the four swipes reports a page, even the last two, which leave the view on the
        // page it already had.
        Assert.Equal(new[] { "Page1", "Page2", "Page2", "Page2" }, p.Centred);
        Assert.Equal(-2560f, ContentX(p), 1);
        Assert.Empty(clicks);

        bed.Click(Vector2.Zero);                   // a tap still reaches the level button of the page shown
        Assert.Equal(new[] { "Level31" }, clicks);
    }

    [Fact]
    public void CenterOnSpringsToThePageAndAVeryStiffSpringMovesThereAtOnce()
    {
        using var bed = new UITestBed();
        var p = Build(bed, new List<string>());

        p.Center.CenterOn(p.Items[2].Transform);
        Assert.Equal(new[] { "Page2" }, p.Centred);
        bed.Host.Step();
        // The range leaves out both ends, so it fails if the content has not moved yet or has
        // already arrived.
        Assert.InRange(ContentX(p), -2559f, -1f);  // on its way
        bed.Host.RunFrames(120);
        Assert.Equal(-2560f, ContentX(p), 1);

        float saved = p.Center.SpringStrength;
        p.Center.SpringStrength = 1_000_000f;
        p.Center.CenterOn(p.Items[0].Transform);
        // The move has already finished inside CenterOn, so restoring the normal strength before
        // any frame runs does not slow it down.
        p.Center.SpringStrength = saved;
        Assert.Equal(0f, ContentX(p), 1);
        Assert.Same(p.Items[0], p.Center.CenteredObject);
    }
}
