/*
 * Drives the interface's focus frame by frame on a UITestBed and checks which button holds it and
 * which click or back events come out. One class sends keys and gamepad buttons through the host's
 * input, while the other installs its own IUINavigationSource and feeds it one step at a time.
 * Focus, highlight and click lists carry over within a test, so the order of the steps is part of
 * what is checked.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Input;
using Vexlark.Engine.UI;

namespace Vexlark.Engine.Tests.UI;

public class UINavigationTests
{
    [Fact]
    public void ArrowsMoveTheFocusEnterClicksItAndAPopupKeepsTheFocusInside()
    {
        using var bed = new UITestBed();
        var clicks = new List<string>();
        foreach (var (name, x) in new[] { ("A", -200f), ("B", 0f), ("C", 200f) })
            bed.AddButton(name, position: new Vector2(x, 0f)).Button.onClick.AddListener(() => clicks.Add(name));

        bed.Key(Key.Right);                       // the first press shows the focus on the first button
        Assert.Equal("A", bed.UI.FocusedButton?.Name);
        Assert.True(bed.UI.IsFocusShown);
        bed.Key(Key.Right);
        bed.Key(Key.Right);
        bed.Key(Key.Right);                       // nothing further right: stays
        Assert.Equal("C", bed.UI.FocusedButton?.Name);
        bed.Key(Key.Enter);
        Assert.Equal(new[] { "C" }, clicks);

        var popup = bed.Add("Popup");
        popup.AddComponent<UIPanel>().Depth = 10;
        popup.AddComponent<UIHitArea>().Anchor = UIAnchor.Stretch;
        bed.AddButton("Ok", popup, new Vector2(0f, -200f)).Button.onClick.AddListener(() => clicks.Add("Ok"));
        // B lies straight left of C, yet the focus lands on Ok, because the popup in front
        // confines it to its own buttons.
        bed.Key(Key.Left);
        Assert.Equal("Ok", bed.UI.FocusedButton?.Name);
        bed.Host.Input.Next.Gamepad = GamepadButtons.A;
        bed.Host.Step();
        // The second frame supplies the release that completes the press; the pair does by hand
        // what bed.Key does for a key.
        bed.Host.Input.Next.Gamepad = GamepadButtons.None;
        bed.Host.Step();
        Assert.Equal(new[] { "C", "Ok" }, clicks);

        // Using the pointer hides the highlight, so Enter does nothing until the keys are used again.
        bed.Click(new Vector2(500f, 300f));
        Assert.False(bed.UI.IsFocusShown);
        bed.Key(Key.Enter);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void EscapeFiresTheBackHandlerOfTheFrontMostPanel()
    {
        using var bed = new UITestBed();
        var fired = new List<string>();
        var menu = bed.Add("PanelSetting");
        menu.AddComponent<UISprite>();
        menu.AddComponent<UIBackHandler>().Back += () => fired.Add("settings");
        var popup = bed.Add("PopupLanguage");
        // The menu has no panel of its own, so depth 3 puts the popup in front and its handler
        // gets the first Escape.
        popup.AddComponent<UIPanel>().Depth = 3;
        popup.AddComponent<UISprite>();
        popup.AddComponent<UIBackHandler>().Back += () => fired.Add("language");
        int unhandled = 0;
        bed.UI.BackUnhandled += () => unhandled++;

        bed.Key(Key.Escape);
        // Switching the popup off takes its handler out of the running, so the next back input
        // reaches the menu.
        popup.SetActive(false);
        bed.Host.Input.Next.Gamepad = GamepadButtons.B;
        bed.Host.Step();
        bed.Host.Input.Next.Gamepad = GamepadButtons.None;
        bed.Host.Step();
        menu.SetActive(false);
        bed.Key(Key.Escape);

        // Three back inputs are accounted for: Escape to the popup, gamepad B to the menu, and the
        // last Escape to BackUnhandled.
        Assert.Equal(new[] { "language", "settings" }, fired);
        Assert.Equal(1, unhandled);
    }
}

public class UINavigationSourceTests
{
    private sealed class Steps : IUINavigationSource
    {
        public UINavigation Next;

        public void Read(ref UINavigation navigation)
        {
            navigation = Next;
            // Clearing the step after it is read makes it last for one read; otherwise a later
            // frame would repeat the same move or press.
            Next = default;
        }
    }

    [Fact]
    public void ASourceTakesOverFromTheDevicesAndItsPressUpClicksOnlyAButtonItPressed()
    {
        using var bed = new UITestBed();
        var clicks = new List<string>();
        foreach (var (name, x) in new[] { ("A", -200f), ("B", 200f) })
            bed.AddButton(name, position: new Vector2(x, 0f)).Button.onClick.AddListener(() => clicks.Add(name));
        var steps = new Steps();
        bed.UI.NavigationSource = steps;

        // The keys themselves no longer move or press anything.
        bed.Key(Key.Right);
        bed.Key(Key.Enter);
        Assert.Null(bed.UI.FocusedButton);
        Assert.Empty(clicks);

        void Frame(UINavigation n)
        {
            steps.Next = n;
            bed.Host.Step();
        }
        // The first step only shows the focus on A, and the second moves it to B.
        Frame(new UINavigation { X = 1 });
        Frame(new UINavigation { X = 1 });
        Assert.Equal("B", bed.UI.FocusedButton?.Name);
        Frame(new UINavigation { PressEnded = true });   // an up without a down clicks nothing
        Assert.Empty(clicks);
        Frame(new UINavigation { PressBegan = true });
        Assert.Empty(clicks);
        Frame(new UINavigation { PressEnded = true });
        Assert.Equal(new[] { "B" }, clicks);
    }
}
