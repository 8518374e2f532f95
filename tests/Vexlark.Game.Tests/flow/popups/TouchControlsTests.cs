/*
 * Checks the on-screen touch controls in two ways: how they fade between key and pointer input,
 * and where they sit between the ground and the ad banner. The placement tests start levels
 * through GameBoot, switch the banner through PimMax and read the rectangles that ShownControls
 * collects. Screen Y grows downwards here, so a smaller Y is higher up.
 */
using Vexlark.Engine.Cameras;
using Microsoft.Xna.Framework;
using Vexlark.Game.Services;
using Vexlark.Engine.Input;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Tests.Flow.Popups;

public sealed class TouchControlsTests : MenuFixture
{
    [Fact]
    public void KeysFadeTheTouchControlsAndThePointerBringsThemBack()
    {
        OpenGame();
        GameBoot.StartLevel(1);
        Host.RunFrames(3);
        var buttons = UI.ingameButtonNormal!.GetComponent<UIPanel>()!;
        var stick = UI.ingameJoystick!.GetComponent<UIPanel>()!;
        Assert.Equal(1f, buttons.Alpha);

        Host.Input.Next.Keys.Set(Key.Right, true);
        Host.RunFrames(2);
        Host.Input.Next.Keys.Set(Key.Right, false);
        Host.Step();
        // Both control schemes fade, and they stay faded after the key is released.
        Assert.Equal((0f, 0f), (buttons.Alpha, stick.Alpha));

        // A short touch is enough: the controls must still be opaque in the frame after the
        // pointer lifts.
        Host.Input.Next.PointerPresent = true;
        Host.Input.Next.PointerPosition = new Microsoft.Xna.Framework.Vector2(640f, 200f);
        Host.Input.Next.PointerDown = true;
        Host.Step();
        Host.Input.Next.PointerDown = false;
        Host.Step();
        Assert.Equal((1f, 1f), (buttons.Alpha, stick.Alpha));
    }
}

public sealed class TouchControlsPlacementTests : MenuFixture
{
    private const float Clearance = 12f;

    /// <summary>The canvas rectangles of the touch controls on screen now, by name.</summary>
    private List<(string Name, Vexlark.Engine.Rendering.RectangleF Rect)> ShownControls()
    {
        // Lays the widgets out first, since rectangles read before that could still show the
        // positions from before a banner or visibility change.
        Runtime.GetSystem<UISystem>()!.Layout();
        var shown = new List<(string, Vexlark.Engine.Rendering.RectangleF)>();
        foreach (var scheme in new[] { UI.ingameButtonNormal!, UI.ingameJoystick!, GameplayControl.instance!.BtnDown! })
        {
            if (!scheme.ActiveInHierarchy) continue;
            // Counts visible sprites and leaves out other widgets, whose rectangles may differ
            // from what is drawn.
            foreach (var w in scheme.GetComponentsInChildren<UIWidget>())
                if (w is UISprite && w.GameObject.ActiveInHierarchy) shown.Add((w.GameObject.Path, w.ScreenRect));
        }
        return shown;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnEveryShippedLayoutTheControlsStayUnderTheStartingGroundAndClearOfTheBanner(bool banner)
    {
        OpenGame();
        var max = PimMax.instance!;
        var play = GameplayControl.instance!;
        // Keeps the loop from passing on a nearly empty set of layouts.
        Assert.True(play.MaxLevelID >= 5);
        // Faults are gathered across the levels and asserted at the end, so one run names them
        // all.
        var faults = new List<string>();
        for (int level = 1; level <= play.MaxLevelID; level++)
        {
            // The joystick's own jump button and the Down button are checked where they show up too.
            GameBoot.StartLevel(level);
            // Gives the player time to come to rest before the feet are taken as the ground's
            // height.
            Host.RunFrames(60);
            if (banner) max.ShowBanner();
            else max.HideBanner();
            Host.RunFrames(2);
            Assert.Equal(banner, max.isBannerShowing);
            // Shown by force, so its place is checked even on layouts that have not brought it up.
            play.BtnDown!.SetActive(true);

            var player = Control._instance!.players[0];
            var feet = player.GetComponent<Vexlark.Engine.Physics.Collider2D>()!.Bounds.Min;
            float ground = Runtime.MainCamera!.WorldToScreenPoint(new Vector3(feet, 0f)).Y;
            // A ground line outside this range would point to a wrong camera or player position,
            // and the comparisons below would mean little.
            Assert.InRange(ground, 200f, 620f);
            // The canvas is taken as 720 high: with a banner covering 100, controls must end at
            // 620 or above.
            float bottom = 720f - (banner ? max.BannerCoverHeight : 0f);
            var controls = ShownControls();
            Assert.NotEmpty(controls);
            foreach (var (name, rect) in controls)
            {
                // With the ground at 500, a control whose top is at 512 passes and one at 511 is a
                // fault.
                if (rect.Y < ground + Clearance) faults.Add($"layout {level}: {name} reaches up to {rect.Y:0}, over the ground at {ground:0}");
                if (rect.Bottom > bottom) faults.Add($"layout {level}: {name} reaches down to {rect.Bottom:0}, under the banner from {bottom:0}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void TheControlsRiseWithTheBannerAndComeBackDownWhenItHides()
    {
        OpenGame();
        GameBoot.StartLevel(2);
        Host.RunFrames(3);
        var max = PimMax.instance!;
        // Hidden first so that the resting places are measured without a banner, whatever state
        // the start left.
        max.HideBanner();
        Host.RunFrames(1);
        var rest = ShownControls();
        max.ShowBanner();
        Host.RunFrames(1);
        var lifted = ShownControls();
        // Same names in the same order, so the Zip below pairs each control with itself.
        Assert.Equal(rest.Select(c => c.Name), lifted.Select(c => c.Name));
        Assert.All(rest.Zip(lifted), p => Assert.Equal(p.First.Rect.Y - max.BannerCoverHeight, p.Second.Rect.Y, 3));
        max.HideBanner();
        Host.RunFrames(1);
        // Compared without tolerance: hiding the banner has to restore the resting places exactly,
        // so lifts cannot add up.
        Assert.Equal(rest.Select(c => c.Rect.Y), ShownControls().Select(c => c.Rect.Y));
    }
}
