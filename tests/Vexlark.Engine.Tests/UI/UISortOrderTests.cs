using Microsoft.Xna.Framework;
using Vexlark.Engine.UI;

namespace Vexlark.Engine.Tests.UI;

public class UISortOrderTests
{
    /// <summary>A root of its own holding one button that covers the centre, named after the tree.</summary>
    private static (UIRoot Root, UIButton Button) Tree(UITestBed bed, string name, int sortOrder)
    {
        var go = bed.Runtime.CreateObject(name);
        var root = go.AddComponent(new UIRoot { SortOrder = sortOrder });
        var (_, button) = bed.AddButton(name + " Button", go);
        return (root, button);
    }

    /// <summary>Clicks the centre and names the tree whose button took it.</summary>
    private static string ClickCentre(UITestBed bed, params UIButton[] buttons)
    {
        var clicked = new List<string>();
        foreach (var b in buttons)
        {
            var name = b.GameObject.Name;
            b.onClick.AddListener(() => clicked.Add(name));
        }
        bed.Click(Vector2.Zero);
        foreach (var b in buttons) b.onClick.RemoveAllListeners();
        return Assert.Single(clicked);
    }

    /// <summary>The shown sprites in the order they are drawn, each told apart by a colour of its own.</summary>
    private static List<string> DrawnNames(UITestBed bed)
    {
        var sprites = bed.UI.Roots.SelectMany(r => r.GameObject.GetComponentsInChildren<UISprite>()).ToList();
        for (int i = 0; i < sprites.Count; i++) sprites[i].Color = new Color(10 + 20 * i, 0, 0);
        bed.UI.Layout();
        var render = new RecordingRenderBackend();
        bed.UI.Render(render);
        return render.Calls.Where(c => c.Kind == "fill")
            .Select(c => sprites.Single(s => s.DrawColor == c.Color).GameObject.Name).ToList();
    }

    [Fact]
    public void RootsDrawAndTakePressesBySortOrderNotByWhenTheyWereMade()
    {
        using var bed = new UITestBed();
        var (_, controls) = bed.AddButton("Controls");
        // Made after the game's tree, as a level's is, yet asked to stand over it and under nothing else.
        var (level, levelButton) = Tree(bed, "Level", sortOrder: 10);
        var (_, under) = Tree(bed, "Under", sortOrder: -1);
        var all = new[] { controls, levelButton, under.GetComponent<UIButton>()! };

        Assert.Equal("Level Button", ClickCentre(bed, all));
        Assert.Equal(new[] { "Under Button", "Controls", "Level Button" }, DrawnNames(bed));

        // A change of order holds from the next frame.
        level.SortOrder = -2;
        Assert.Equal("Controls", ClickCentre(bed, all));
        Assert.Equal(new[] { "Level Button", "Under Button", "Controls" }, DrawnNames(bed));

        // Equal orders keep the order the roots were switched on in, frame after frame.
        level.SortOrder = 0;
        for (int i = 0; i < 3; i++) Assert.Equal("Level Button", ClickCentre(bed, all));
        bed.RootObject.SetActive(false);
        bed.RootObject.SetActive(true);
        Assert.Equal("Controls", ClickCentre(bed, all));
    }

    [Fact]
    public void APanelThatSetsItsOwnOrderStandsOverALaterRootOfLowerOrderWithItsBlocker()
    {
        using var bed = new UITestBed();
        var (_, controls) = bed.AddButton("Controls", position: new Vector2(-300f, 0f));
        var popup = bed.Add("Popup");
        popup.SetActive(false);
        popup.AddComponent(new UIPanel { Depth = 40, OverrideSorting = true, SortOrder = 20 });
        popup.AddComponent<UIHitArea>().Anchor = UIAnchor.Stretch;
        var (_, home) = bed.AddButton("Home", popup);
        var (_, levelButton) = Tree(bed, "Level", sortOrder: 10);
        var all = new[] { home, levelButton };

        Assert.Equal("Level Button", ClickCentre(bed, all));
        popup.SetActive(true);
        Assert.Equal("Home", ClickCentre(bed, all));
        Assert.Equal(new[] { "Controls", "Level Button", "Home" }, DrawnNames(bed));

        // The popup's blocker keeps the pointer off the level's button wherever it is pressed.
        var pressed = 0;
        levelButton.onPress.AddListener(() => pressed++);
        levelButton.GameObject.Transform.LocalPosition = new Vector3(0f, 200f, 0f);
        bed.Click(new Vector2(0f, 200f));
        Assert.Equal(0, pressed);
        levelButton.GameObject.Transform.LocalPosition = Vector3.Zero;

        // The rest of its root keeps the root's order, under the level.
        controls.GameObject.Transform.LocalPosition = Vector3.Zero;
        popup.SetActive(false);
        Assert.Equal("Level Button", ClickCentre(bed, controls, levelButton));
    }
}
