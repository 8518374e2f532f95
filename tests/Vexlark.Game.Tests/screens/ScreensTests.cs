/*
 * Drives the game screens headlessly on tiny layouts: hint texts and hint button, panel switching,
 * swapped controls, the fading dim panel, and the pause, win and lose popups. The constructor adds
 * the hint popup, the text table and the hint button that the base fixture's UI is given here,
 * then steps one frame before a test acts. Tests usually start a level through Play, call a UI
 * handler as a button would, and read the result from panel states, labels, the store or the
 * recorded analytics. Where a component does its work in a frame, Host.Step or Host.RunSeconds
 * must come between the action and the assertion.
 */
using Vexlark.Engine;
using Vexlark.Engine.UI;
using Vexlark.Game.Services;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Screens;

public sealed class ScreensTests : GameFixture
{
    public ScreensTests() : base(TinyLayouts.Root, TinyLayouts.Count)
    {
        // The popup starts inactive, while its label sits on a child object so that HintShown can
        // read the text without going through the panel.
        var hint = Panel(UI.PanelIngame!, "PopupHint", false);
        UI.hintPopup = hint.AddComponent(new HintPopup { label = Runtime.CreateObject("Text", hint.Transform).AddComponent<UILabel>() });
        UI.GameLocalized = Runtime.CreateObject("Texts").AddComponent<GameLocalized>();
        var button = Runtime.CreateObject("BtnHint");
        UI.hintButton = button.AddComponent(new HintButton { watchAdsIcon = Panel(button, "VideoIcon") });
        Host.Step();
    }

    /// <summary>
    /// The outer pair goes first, then each doubled quote inside becomes one. Four quotes therefore
    /// lose two and the remaining pair shrinks to a single quote. A lone quote and an empty text
    /// are the short edge cases: both must give an empty text and not throw.
    /// </summary>
    [Theory]
    [InlineData("\"Jump \"\"twice\"\" here\"", "Jump \"twice\" here")]
    [InlineData("\"Quoted\"", "Quoted")]
    [InlineData("Plain", "Plain")]
    [InlineData("\"", "")]
    [InlineData("\"\"\"\"", "\"")]
    [InlineData("", "")]
    public void HintTextsLoseTheirOuterQuotesAndDoubledQuotesBecomeSingle(string stored, string shown)
    {
        Assert.Equal(shown, GameUI.CleanHint(stored));
    }

    [Fact]
    public void PanelsAreChosenByName()
    {
        UI.SetActivePanelUI(UI.PanelIngame);
        Assert.False(UI.PanelMainmenu!.ActiveSelf);
        Assert.True(UI.PanelIngame!.ActiveSelf);

        // This is a different object that only shares the name. The real main menu panel opens,
        // which shows that the name is compared and not the reference.
        var sameName = Runtime.CreateObject("PanelMainmenu");
        UI.SetActivePanelUI(sameName);
        Assert.True(UI.PanelMainmenu.ActiveSelf);
        Assert.False(UI.PanelIngame.ActiveSelf);

        // A name that matches no panel still hides the others, so a wrong name leaves none of the
        // two open.
        UI.SetActivePanelUI(Runtime.CreateObject("Elsewhere"));
        Assert.False(UI.PanelMainmenu.ActiveSelf || UI.PanelIngame.ActiveSelf);

        UI.SetActiveUI(UI.PanelSetting);
        Assert.True(UI.PanelSetting!.ActiveSelf);
        Assert.False(UI.PanelSelectLevel!.ActiveSelf || UI.PanelCharacterList!.ActiveSelf);
    }

    private string HintShown() => UI.hintPopup!.label!.Text;

    [Fact]
    public void TheFirstHintOfAnAttemptNeedsAVideoAndLaterOnesShowAtOnce()
    {
        UI.GameLocalized!.dict["WATCH_VIDEO_HINT"] = "Watch a video";
        // Stored in its raw form, with outer quotes and doubled inner ones, so the last hint
        // assertion also proves that the popup text went through the cleaning.
        UI.GameLocalized.dict["HINT_4"] = "\"Go \"\"left\"\"\"";
        Play.PlayLevel(4);
        Host.Step();

        UI.OnHintClicked();
        Assert.Equal(0f, Runtime.Time.TimeScale);
        Assert.False(Play._isPlaying);
        Assert.Equal("Watch a video", HintShown());
        // The default of -1 tells a written 0 from a missing key: opening the popup must really
        // store "not rewarded yet".
        Assert.Equal(0, Store.GetInt(GameplayControl.HintRewardedKey, -1));
        Assert.Equal(2, UI.hintButton!.phase);

        UI.HintClose();
        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.True(Play._isPlaying);
        // Stands in for a watched video: no advert runs here, the flag is simply set as if the
        // reward had come. The next click then shows the hint text itself instead of the video
        // offer.
        Store.SetInt(GameplayControl.HintRewardedKey, 1);
        UI.OnHintClicked();
        Assert.Equal("Go \"left\"", HintShown());

        // Starting even the same level again clears the reward flag and the button phase, so each
        // attempt has to earn its hint anew.
        Play.PlayLevel(4);
        Assert.Equal(0, Store.GetInt(GameplayControl.HintRewardedKey, -1));
        Assert.Equal(0, UI.hintButton.phase);
    }

    [Fact]
    public void TheHintOfLayoutThirtyIsFree()
    {
        UI.GameLocalized!.dict["HINT_30"] = "Free";
        // Level 3 is mapped to layout 30, so the level number and the layout number differ. The
        // icon disappears for level 3 and is back for level 2, which shows that the free hint
        // belongs to the layout and not to the level number.
        Config.Levels = "{\"levels\":[{\"level\":3,\"prefab\":30}]}";
        Play.mapSO = new MapSO(new ObjectLoader(Runtime), 30);
        Play.PlayLevel(3);
        Assert.False(UI.hintButton!.watchAdsIcon!.ActiveSelf);
        Play.PlayLevel(2);
        Assert.True(UI.hintButton.watchAdsIcon.ActiveSelf);
    }

    [Fact]
    public void ALevelStartPutsSwappedButtonsBack()
    {
        UI.directionButtonPanel = Runtime.CreateObject("DirectionButtons").Transform;
        // Buttons stand at X = 0, 100, 200, 300 and 400, so a position names the slot a button has
        // been moved to.
        UI.ButtonIngame = Enumerable.Range(0, 5).Select(i =>
        {
            var b = Runtime.CreateObject("Button" + i);
            b.Transform.Position = new Microsoft.Xna.Framework.Vector3(i * 100f, 0f, 0f);
            return b;
        }).ToArray();
        UI.SwitchControl();
        UI.SwitchControlLeftJump();
        // Index 3 started at 300; after both switches it stands in the last slot, and the
        // direction panel is turned half a circle.
        Assert.Equal(400f, UI.ButtonIngame[3].Transform.Position.X);
        Assert.Equal(180f, UI.directionButtonPanel.LocalEulerAngles.Z, 3);

        Play.PlayLevel(1);
        Assert.Equal(new[] { 0f, 100f, 200f, 300f, 400f }, UI.ButtonIngame.Select(b => b.Transform.Position.X));
        Assert.Equal(0f, UI.directionButtonPanel.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void ADimPanelFadesLinearlyAndRemovesItself()
    {
        var go = Runtime.CreateObject("Dim");
        var sprite = go.AddComponent(new Vexlark.Engine.Rendering.SpriteRenderer { color = new Microsoft.Xna.Framework.Color(0, 0, 0, 200) });
        sprite.Enabled = false;
        go.AddComponent(new DimPanel { duration = 1f });
        Host.Step();
        Assert.True(sprite.Enabled);
        // One frame has already run in Host.Step, so it is taken off to land on half the duration.
        // Alpha 200 faded linearly for 0.5 s of 1 s gives 100, with one unit allowed either way
        // for rounding.
        Host.RunSeconds(0.5f - Host.FrameTime);
        Assert.InRange(sprite.color.A, 99, 101);
        // This brings the total to one frame short of the full second, where the object must still
        // exist.
        Host.RunSeconds(0.5f - Host.FrameTime);
        Assert.False(go.IsDestroyed);
        // Sixty steps of 1/60 s may add up to a hair under a second: allow the frame that crosses it.
        Assert.True(Host.RunUntil(() => go.IsDestroyed, 2));
    }

    [Fact]
    public void ThePausePopupsSwitchesFollowTheStoreAndToggleBack()
    {
        var popup = Panel(UI.PanelIngame!, "Switches", false);
        var pause = popup.AddComponent(new PausePopup { OnSound = Panel(popup, "OnSound"), OnMusic = Panel(popup, "OnMusic") });
        // The setting is stored while the popup is inactive, because the switches must pick it up
        // when the popup is activated on the next line.
        GamePref.MusicOn = false;
        popup.SetActive(true);
        Assert.True(pause.OnSound!.ActiveSelf);
        Assert.False(pause.OnMusic!.ActiveSelf);

        pause.BtnSound();
        Assert.False(GamePref.SoundOn);
        Assert.False(pause.OnSound.ActiveSelf);
        pause.BtnSound();
        Assert.Equal(GamePref.ON, Store.GetInt(GamePref.SoundKey, -1));
        Assert.True(pause.OnSound.ActiveSelf);
    }

    [Fact]
    public void TheLevelListFromThePausePopupLogsNoFail()
    {
        Play.PlayLevel(2);
        UI.BtnPause();
        // Clears what the level start and the pause logged, so the check below sees only events
        // caused by leaving for the level list.
        Analytics.Clear();
        Play.ShowLevelListFromPausePopup();
        Host.Step();
        Assert.DoesNotContain("level_end", Analytics.EventNames);
        // No children under Level means the running level was taken down, and the time scale of 1
        // at the end shows the pause was lifted too.
        Assert.Equal(0, Level.Transform.ChildCount);
        Assert.True(UI.PanelSelectLevel!.ActiveSelf);
        Assert.Equal(1f, Runtime.Time.TimeScale);
    }

    [Fact]
    public void WinAndLosePopupsOpenWithoutAnAdvertService()
    {
        Play.PlayLevel(1);
        // No frame is stepped between the call and the assertion: without an advert to wait for,
        // the popup has to open inside the call itself.
        UI.Lose();
        Assert.True(UI.PanelLose!.ActiveSelf);
        Play.ReplayFromPopupLose();
        Assert.False(UI.PanelLose.ActiveSelf);
        UI.Win();
        Assert.True(UI.PanelWin!.ActiveSelf);
        Assert.False(UI.PanelLose.ActiveSelf);
    }

    [Fact]
    public void TheLosePopupTitleNamesWhatEndedTheAttempt()
    {
        var title = Runtime.CreateObject("Title", UI.PanelLose!.Transform).AddComponent<UILabel>();
        UI.PanelLose.AddComponent(new LosePopup { title = title });
        // The real English strings are read so that a title key missing from the shipped texts
        // fails here too, and not only a wrong choice of key.
        var english = File.ReadAllText(Path.Combine(ContentPath.FindContentRoot(), "strings", "en.json"));
        // Trap and Unknown share the general title. DeathZone comes again after Unknown to show
        // that the same popup leaves the general title when the next attempt ends differently.
        foreach (var (cause, key) in new[]
        {
            (FailSpot.DeathZone, "LOSE_TITLE_PIT"), (FailSpot.Enemy, "LOSE_TITLE_ENEMY"), (FailSpot.Trap, "LOSE_TITLE"),
            (FailSpot.Sun, "LOSE_TITLE_SUN"), (FailSpot.Moon, "LOSE_TITLE_MOON"), (FailSpot.Cloud, "LOSE_TITLE_CLOUD"),
            (FailSpot.Unknown, "LOSE_TITLE"), (FailSpot.DeathZone, "LOSE_TITLE_PIT"),
        })
        {
            Play.PlayLevel(1);
            // Set after PlayLevel and before Lose, so that starting the attempt cannot overwrite
            // the cause the popup is to read.
            Play.AnalyticFailSpot = cause;
            UI.Lose();
            Host.Step();
            Assert.Equal(key, title.Key);
            Assert.Contains($"\"{key}\":", english);
            Play.ReplayFromPopupLose();
        }
    }
}
