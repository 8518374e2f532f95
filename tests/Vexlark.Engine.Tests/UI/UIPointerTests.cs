/*
 * Presses, drags and slides a scripted pointer over UI objects and compares the callbacks they
 * record with an exact expected order. Bind points a button's three event lists at a ClickCounter
 * on a separate object, while DragRecorder sits on the touched object itself and hears its handler
 * interfaces. Positions are in UI units, and each Pointer call runs one host frame, so a click is
 * a press frame followed by a release frame.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Events;
using Vexlark.Engine.UI;

namespace Vexlark.Engine.Tests.UI;

/// <summary>
/// Reached by name through EventCall entries, so it has to be registered before a call to it can be
/// resolved. The three methods share one list, which lets a test check their order as well as their
/// number.
/// </summary>
public sealed class ClickCounter : Component
{
    public List<string> Calls = new();

    public void Hit() => Calls.Add("hit");

    public void Pressed() => Calls.Add("press");

    public void Released() => Calls.Add("release");
}

internal sealed class DragRecorder : Component, IDragHandler, IDragOverHandler, IPressHandler
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Sum of the deltas received, so a test can compare the whole movement without caring how many
    /// frames it was split into.
    /// </summary>
    public Vector2 Total;

    public void OnDragStart() => Events.Add("start");

    public void OnDrag(Vector2 delta)
    {
        Total += delta;
        Events.Add("drag");
    }

    public void OnDragEnd() => Events.Add("end");

    public void OnDragOver() => Events.Add("over");

    public void OnDragOut() => Events.Add("out");

    /// <summary>
    /// Both edges of a press go into the same list as the drag events, which shows that a release
    /// comes after the end of its drag.
    /// </summary>
    public void OnPress(bool isPressed) => Events.Add(isPressed ? "down" : "up");
}

public class UIPointerTests
{
    /// <summary>
    /// Holds the component and method as text; nameof keeps that text in step when ClickCounter is
    /// renamed.
    /// </summary>
    private static EventCall Call(GameObject target, string method) => new() { Target = target, Component = nameof(ClickCounter), Method = method };

    /// <summary>
    /// Wires click, press and release of the button to one new counter and returns it. The object
    /// is made without a parent, outside the UI root, so the events have to cross from the
    /// interface to another tree.
    /// </summary>
    private static ClickCounter Bind(UITestBed bed, UIButton button)
    {
        bed.Runtime.Registry.Register<ClickCounter>();
        var target = bed.Runtime.CreateObject("Controller");
        var counter = target.AddComponent<ClickCounter>();
        button.onClick.Calls.Add(Call(target, nameof(ClickCounter.Hit)));
        button.onPress.Calls.Add(Call(target, nameof(ClickCounter.Pressed)));
        button.onRelease.Calls.Add(Call(target, nameof(ClickCounter.Released)));
        // Resolving needs the registry because the calls hold only names. All three lists must
        // come back with nothing to report before the test goes on, so a bad binding fails here
        // and not later as a missing click.
        foreach (var list in new[] { button.onClick, button.onPress, button.onRelease })
            Assert.Empty(list.Resolve(bed.Runtime.Registry));
        return counter;
    }

    [Fact]
    public void AReplaysPointerPressesButtonsAndTheLiveMouseDoesNot()
    {
        using var bed = new UITestBed();
        var (_, button) = bed.AddButton("BtnPlay", position: new Vector2(100f, 50f));
        var counter = Bind(bed, button);
        var replay = new Vexlark.Engine.Input.ScriptedActions();
        bed.Runtime.GetOrAddSystem<Vexlark.Engine.Input.GameInput>().Source = replay;

        bed.Click(new Vector2(100f, 50f)); // the devices click, but the replay's pointer is what the game sees
        Assert.Empty(counter.Calls);

        // The replay takes canvas coordinates, so UI (100, 50) has to be turned into (740, 310)
        // first.
        replay.Next.PointerPosition = UITestBed.ToCanvas(new Vector2(100f, 50f));
        replay.Next.PointerDown = true;
        bed.Host.Step();
        replay.Next.PointerDown = false;
        bed.Host.Step();
        Assert.Equal(new[] { "press", "release", "hit" }, counter.Calls);
    }

    [Fact]
    public void WhileAnOverlayOwnsTheInputTheInterfaceHearsNoClickOrKey()
    {
        using var bed = new UITestBed();
        var (_, button) = bed.AddButton("BtnPlay", position: new Vector2(100f, 50f));
        var counter = Bind(bed, button);
        var back = 0;
        bed.UI.BackUnhandled += () => back++;
        var input = bed.Runtime.GetSystem<Vexlark.Engine.Input.InputSystem>()!;

        input.IsCapturedByOverlay = true;
        bed.Click(new Vector2(100f, 50f));
        bed.Key(Vexlark.Engine.Input.Key.Escape);
        Assert.Empty(counter.Calls);
        // Even the fallback event stays silent, so Escape was not merely left unhandled; it never
        // reached the interface.
        Assert.Equal(0, back);

        // The same click now gives the full sequence, which proves that the silence above came
        // from the capture and not from a missed target.
        input.IsCapturedByOverlay = false;
        bed.Click(new Vector2(100f, 50f));
        Assert.Equal(new[] { "press", "release", "hit" }, counter.Calls);
    }

    [Fact]
    public void AClickReachesTheBoundOperationAndAPopupInFrontSwallowsIt()
    {
        using var bed = new UITestBed();
        var (_, button) = bed.AddButton("BtnPlay", position: new Vector2(100f, 50f));
        var counter = Bind(bed, button);

        bed.Click(new Vector2(100f, 50f));
        Assert.Equal(new[] { "press", "release", "hit" }, counter.Calls);

        // A popup with a full-screen blocker, on a panel in front, takes the click even where it shows nothing.
        var popup = bed.Add("PopupPause");
        popup.AddComponent<UIPanel>().Depth = 10;
        popup.AddComponent<UIHitArea>().Anchor = UIAnchor.Stretch;
        // Placed at x -300, clear of BtnPlay at x 100, so the two clicks below test the blocker
        // and the popup's own button separately.
        var (_, resume) = bed.AddButton("BtnResume", popup, new Vector2(-300f, 0f));
        var resumed = 0;
        resume.onClick.AddListener(() => resumed++);

        // Drops the three entries of the first click, so the empty check below speaks only for the
        // clicks made while the popup is open.
        counter.Calls.Clear();
        bed.Click(new Vector2(100f, 50f));
        bed.Click(new Vector2(-300f, 0f));
        Assert.Empty(counter.Calls);
        Assert.Equal(1, resumed);

        popup.SetActive(false);
        bed.Click(new Vector2(100f, 50f));
        Assert.Equal(new[] { "press", "release", "hit" }, counter.Calls);
    }

    [Fact]
    public void AReleaseAwayFromTheButtonReleasesItWithoutAClick()
    {
        using var bed = new UITestBed();
        var (_, button) = bed.AddButton("Btn");
        var counter = Bind(bed, button);

        bed.Pointer(Vector2.Zero, true);
        Assert.True(button.IsPressed);
        // The button is 100 wide and centred, so its edge is at x 50; x 400 is well outside while
        // the pointer is still held.
        bed.Pointer(new Vector2(400f, 0f), true);
        bed.Pointer(new Vector2(400f, 0f), false);

        Assert.Equal(new[] { "press", "release" }, counter.Calls);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void ADisabledButtonIgnoresInputDimsAndStillBlocksWhatIsBehind()
    {
        using var bed = new UITestBed();
        // At 400 by 400 this button lies under the whole of the front one, so a click that fell
        // through would be counted.
        var (_, back) = bed.AddButton("Behind", size: new Vector2(400f, 400f));
        int behind = 0;
        back.onClick.AddListener(() => behind++);
        var (front, button) = bed.AddButton("Front");
        // Both buttons hang from the same root without a panel of their own, so the sprite's depth
        // decides which is in front.
        front.GetComponent<UISprite>()!.Depth = 1;
        var counter = Bind(bed, button);
        button.Interactable = false;

        bed.Click(Vector2.Zero);
        Assert.Empty(counter.Calls);
        Assert.Equal(0, behind);
        Assert.True(front.GetComponent<UISprite>()!.DrawColor.R < 255);

        button.Interactable = true;
        bed.Click(Vector2.Zero);
        Assert.Equal(new[] { "press", "release", "hit" }, counter.Calls);
    }

    [Fact]
    public void DragDeltasAddUpToThePointerMovementInUiUnits()
    {
        using var bed = new UITestBed();
        var knob = bed.Add("Knob");
        // The area reaches only 40 units from the centre, so from the second move of the loop, at
        // x 60, the drag goes on outside the object it began on.
        knob.AddComponent<UIHitArea>().Size = new Vector2(80f, 80f);
        var drag = knob.AddComponent<DragRecorder>();

        bed.Pointer(Vector2.Zero, true);
        bed.Pointer(new Vector2(3f, 1f), true);  // under the threshold: no drag yet
        Assert.DoesNotContain("start", drag.Events);
        for (int i = 1; i <= 10; i++) bed.Pointer(new Vector2(30f * i, 4f * i), true);
        bed.Pointer(new Vector2(300f, 40f), false);

        // The total includes the (3, 1) travelled before the drag began. If that part were dropped
        // when the threshold is crossed, the sum would be (297, 39).
        Assert.Equal(new Vector2(300f, 40f), drag.Total);
        Assert.Equal(1, drag.Events.Count(e => e == "start"));
        Assert.Equal("end", drag.Events[^2]);
        Assert.Equal("up", drag.Events[^1]);
    }

    [Fact]
    public void SlidingAHeldPointerFromOneButtonToAnotherReportsOutThenOver()
    {
        using var bed = new UITestBed();
        var left = bed.Add("Left", position: new Vector2(-100f, 0f));
        left.AddComponent<UIHitArea>().Size = new Vector2(100f, 100f);
        var l = left.AddComponent<DragRecorder>();
        var right = bed.Add("Right", position: new Vector2(100f, 0f));
        right.AddComponent<UIHitArea>().Size = new Vector2(100f, 100f);
        var r = right.AddComponent<DragRecorder>();

        bed.Pointer(new Vector2(-100f, 0f), true);
        // The left area spans x -150 to -50 and the right one 50 to 150, so x -20 touches neither.
        bed.Pointer(new Vector2(-20f, 0f), true);   // between the two: off the left one
        bed.Pointer(new Vector2(100f, 0f), true);
        bed.Pointer(new Vector2(100f, 0f), false);

        // The 80 unit move into the gap gives start, drag and out; the 120 unit move gives another
        // drag; the release gives end and up, all still sent to the object first pressed.
        Assert.Equal(new[] { "down", "start", "drag", "out", "drag", "end", "up" }, l.Events);
        // The right object hears that the pointer came over it but no down or up, since the press
        // belongs to the left one.
        Assert.Equal(new[] { "over" }, r.Events);
    }

    [Fact]
    public void PanelsAreFoundByPathAndSwitchedByName()
    {
        using var bed = new UITestBed();
        var controls = bed.Add("GameControlUI");
        var pause = bed.Add("PopupPause", controls);
        var hint = bed.Add("PopupHint", controls);
        var (_, pauseButton) = bed.AddButton("BtnResume", pause);
        int clicks = 0;
        pauseButton.onClick.AddListener(() => clicks++);

        Assert.Same(pause, bed.Runtime.Find("UI Root/GameControlUI/PopupPause"));

        var group = new[] { pause, hint };
        UIPanels.ShowOnly(group, hint);
        Assert.False(pause.ActiveSelf);
        Assert.True(hint.ActiveSelf);
        // BtnResume sits at the centre under the hidden pause panel, so this click would count if
        // the button still took input.
        bed.Click(Vector2.Zero);
        Assert.Equal(0, clicks);

        // A different object with the same name selects the panel: the comparison is by name.
        UIPanels.ShowOnly(group, new GameObject("PopupPause"));
        Assert.True(pause.ActiveSelf);
        Assert.False(hint.ActiveSelf);
        bed.Click(Vector2.Zero);
        Assert.Equal(1, clicks);

        // No member of the group has this name, so every one of them is switched off.
        UIPanels.ShowOnly(group, new GameObject("PanelShop"));
        Assert.False(pause.ActiveSelf || hint.ActiveSelf);
    }

    [Fact]
    public void TogglesFlipOnClickAndThoseOfOneGroupAreExclusive()
    {
        using var bed = new UITestBed();
        var group = bed.Add("Languages");
        var toggles = new UIToggle[3];
        for (int i = 0; i < 3; i++)
        {
            // The toggles stand at x -200, 0 and 200, which are the spots clicked below.
            var go = bed.Add("Lang" + i, group, new Vector2(-200f + 200f * i, 0f));
            go.AddComponent<UISprite>().Size = new Vector2(100f, 60f);
            var mark = bed.Add("Mark", go);
            toggles[i] = go.AddComponent<UIToggle>();
            toggles[i].Checkmark = mark;
            // The shared group number is what links the toggles; their common parent is not what
            // the test sets up as the rule.
            toggles[i].Group = 1;
        }
        int changes = 0;
        toggles[2].onChange.AddListener(() => changes++);

        bed.Click(new Vector2(200f, 0f));
        bed.Click(new Vector2(200f, 0f));          // the only one on stays on
        bed.Click(new Vector2(-200f, 0f));

        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.Value));
        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.Checkmark!.ActiveSelf));
        // The third toggle changes when it is clicked on and again when the first one takes over;
        // the repeated click in between raises nothing.
        Assert.Equal(2, changes);
    }
}
