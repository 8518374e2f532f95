/*
 * Assembles the in-game panel and hands its pieces to GameUI and GameplayControl, which hold them
 * for later use. Handlers mostly look up a static instance at the moment of the press, so they
 * reach the current object or do nothing. The buttons and the joystick feed the same Control
 * methods, and two helper components on the panel then place the controls and switch their
 * visibility. Each popup has its own builder; they share one wrapper for the title size and one
 * helper for the hero figure, and carry components that keep their labels and marks.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Screens;

/// <summary>
/// The in-game interface "GameControlUI": the two control schemes, the pause, hint and Down buttons, and the
/// pause, win, lose, hint and rating popups, each button wired to its operation.
/// </summary>
public static class InGameScreen
{
    /// <summary>
    /// Size of the left, right and jump buttons, tied to the height below: a centre at 85 plus half
    /// of 150 plus the banner's 50 reaches 210, which is 28 short of 238. A larger button uses up
    /// that margin.
    /// </summary>
    private static readonly Vector2 RoundButton = new(150f, 150f);

    /// <summary>
    /// Where the touch controls' centres rest above the foot of the screen. Layouts start the player on ground
    /// at least 238 units up; the banner (50) lifts the controls, and they still end 28 units below that ground.
    /// The joystick is smaller than the buttons so that it fits the same strip.
    /// </summary>
    private const float ControlsHeight = 85f;

    public static void Build(UiContext ui, GameUI gameUI, GameplayControl play)
    {
        // Created inactive, so the controls and popups built under it stay out of sight until the
        // panel is switched on.
        var ingame = UiKit.Panel(ui.Root.Transform, "GameControlUI", depth: 20, active: false, blocking: false);
        gameUI.PanelIngame = ingame;

        BuildControls(ingame.Transform, gameUI, play);
        gameUI.PanelPause = BuildPause(ingame.Transform);
        gameUI.PanelWin = BuildWin(ingame.Transform);
        gameUI.PanelLose = BuildLose(ingame.Transform);
        gameUI.hintPopup = BuildHint(ingame.Transform);
        (gameUI.panelRate, gameUI.panelThankRate) = BuildRating(ingame.Transform, play);
        // During play the counter shows the coins picked up in the attempt; the menus show the balance.
        var coins = GameScreen.CoinLabel(ingame.Transform);
        coins.GameObject.AddComponent(new LevelCoinsLabel { label = coins });
    }

    private static void BuildControls(Transform ingame, GameUI gameUI, GameplayControl play)
    {
        // Looked up on each press instead of captured once, so a handler does nothing while no
        // Control exists and follows a replacement if there is one.
        static Control? C() => Control._instance;

        var pause = UiKit.Button(ingame, "BtnPause", "btn_pause", new Vector2(110f, 110f), new Vector2(80f, -75f), () => GameUI.instance?.BtnPause(), anchor: UIAnchor.TopLeft);
        var hint = UiKit.Button(ingame, "BtnHint", "btn_hint", new Vector2(110f, 110f), new Vector2(210f, -75f), () => GameUI.instance?.OnHintClicked(), anchor: UIAnchor.TopLeft);
        // Arrow keys steer the player during play, so these buttons take no keyboard focus.
        pause.Navigable = false;
        hint.Navigable = false;
        var videoIcon = UiKit.Sprite(hint.Transform, "VideoIcon", "icon_video", new Vector2(46f, 46f), new Vector2(38f, -38f), depth: 3);
        // The bulb's rig stands still at first and waves for attention once the hint button "acts".
        var bulb = UiKit.Node(hint.Transform, "Bulb");
        bulb.Transform.LocalScale = new Vector3(70f, 70f, 1f);
        // The rig is drawn in a box of 1.4 units, which the node's scale of 70 turns into 98, a
        // little less than the 110 of the button.
        var bulbAnimation = bulb.AddComponent(new UISkeletonAnimation { skeletonDataPath = "rigs/hint_button.json", startingAnimation = "idle" });
        bulb.AddComponent(new UISkeleton { skeleton = bulbAnimation, Size = new Vector2(1.4f, 1.4f), Depth = 2 });
        // Gets the video icon's object and the bulb's animation, the two parts of the button that
        // can change during play.
        gameUI.hintButton = hint.GameObject.AddComponent(new HintButton { watchAdsIcon = videoIcon.GameObject, skeletonAnimation = bulbAnimation });

        // First of the two control schemes. It holds the arrows and a jump button, with the arrows
        // under a node of their own so that GameUI can reach them as a group.
        var normal = UiKit.Node(ingame, "ButtonNormal");
        gameUI.ingameButtonNormal = normal;
        var direction = UiKit.Node(normal.Transform, "DirectionButtons");
        gameUI.directionButtonPanel = direction.Transform;
        // Hold buttons take a press and a release handler: walking starts with the first and ends
        // with the second. Jump acts on the press alone and passes null for the release.
        var left = UiKit.HoldButton(direction.Transform, "BtnLeft", "btn_left", RoundButton, new Vector2(115f, ControlsHeight), UIAnchor.BottomLeft,
            () => C()?.BtnMoveLeft(), () => C()?.ReleaseBtnLeft());
        var right = UiKit.HoldButton(direction.Transform, "BtnRight", "btn_right", RoundButton, new Vector2(295f, ControlsHeight), UIAnchor.BottomLeft,
            () => C()?.BtnMoveRight(), () => C()?.ReleaseBtnRight());
        var jump = UiKit.HoldButton(normal.Transform, "BtnJump", "btn_jump", RoundButton, new Vector2(-120f, ControlsHeight), UIAnchor.BottomRight,
            () => C()?.Jump(), null);
        gameUI.jumpBtn = jump.GameObject;
        foreach (var b in new[] { left, right, jump })
        {
            b.PressedColor = Color.White;
            b.GameObject.AddComponent<PimButtonEffect>();
        }
        // Right stands before left here, unlike in the loop above, so an index into this array
        // does not follow the order on screen.
        gameUI.ButtonIngame = new[] { pause.GameObject, hint.GameObject, right.GameObject, left.GameObject, jump.GameObject };

        // Placed directly under the in-game panel and not in either scheme, so it serves both.
        var down = UiKit.Button(ingame, "BtnDown", "arrow", new Vector2(120f, 120f), new Vector2(-300f, ControlsHeight), () => C()?.Down(), anchor: UIAnchor.BottomRight);
        down.Navigable = false;
        // The shared arrow picture is turned a quarter circle clockwise to serve as the Down
        // button.
        down.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        // Hidden at first; the player's ShowBtnDown switches it through the reference given to
        // play below.
        down.GameObject.SetActive(false);
        play.BtnDown = down.GameObject;

        // The second scheme starts inactive, and has a jump button of its own because the other
        // one sits under the first scheme's node.
        var stick = UiKit.Node(ingame, "Joystick", active: false);
        gameUI.ingameJoystick = stick;
        var stickBase = UiKit.Sprite(stick.Transform, "Base", "joystick_base", new Vector2(170f, 170f), new Vector2(130f, 90f), depth: 1, anchor: UIAnchor.BottomLeft);
        var knob = UiKit.Sprite(stickBase.Transform, "Knob", "joystick_knob", new Vector2(84f, 84f), Vector2.Zero, depth: 2);
        // The knob is a plain sprite, so it has to be marked as a touch target for the Joystick on
        // it to be reached.
        knob.RaycastTarget = true;
        var joystick = knob.GameObject.AddComponent<Joystick>();
        // Left and right call the same start and release methods as the arrow buttons, so the
        // player's movement does not depend on the scheme in use.
        joystick.onLeftEvent.AddListener(() => C()?.BtnMoveLeft());
        joystick.onStopLeftEvent.AddListener(() => C()?.ReleaseBtnLeft());
        joystick.onRightEvent.AddListener(() => C()?.BtnMoveRight());
        joystick.onStopRightEvent.AddListener(() => C()?.ReleaseBtnRight());
        var stickJump = UiKit.HoldButton(stick.Transform, "BtnJump", "btn_jump", RoundButton, new Vector2(-120f, ControlsHeight), UIAnchor.BottomRight, () => C()?.Jump(), null);
        stickJump.GameObject.AddComponent<PimButtonEffect>();
        gameUI.joystickJumpBtn = stickJump.GameObject;

        // The banner lifts the controls so that it never covers one.
        var placement = ingame.GameObject.AddComponent<TouchControlsPlacement>();
        // Both schemes and the Down button are listed, whichever is showing. The knob is left out
        // because it is a child of the base and moves with it.
        foreach (var b in new[] { left, right, jump, down, stickJump }) placement.Controls.Add(b.GetComponent<UIWidget>()!);
        placement.Controls.Add(stickBase);

        // Touch controls only while touch is used: keys and the gamepad fade them out, the pointer brings them back.
        var visibility = ingame.GameObject.AddComponent<TouchControlsVisibility>();
        // Each scheme's node gets a panel of its own, at the depth of the in-game panel, so that a
        // scheme can be faded as a whole. Pause, hint and Down lie outside both nodes and are not
        // affected through these.
        visibility.panels.Add(normal.AddComponent(new UIPanel { Depth = 20 }));
        visibility.panels.Add(stick.AddComponent(new UIPanel { Depth = 20 }));
    }

    /// <summary>
    /// Gives these popups a common title size. The close action is optional: the win and lose
    /// popups pass none, leaving their own buttons as the ways on.
    /// </summary>
    private static GameObject Popup(Transform parent, string name, string titleKey, Vector2 size, int depth, Action? close = null) =>
        UiKit.Popup(parent, name, titleKey, size, depth, close, titleSize: 50f);

    private static GameObject BuildPause(Transform parent)
    {
        // Both halves are needed, one for the interface and one for the game. The popup's close
        // action and its Resume button share this function so that they cannot drift apart.
        void Resume()
        {
            GameUI.instance?.Resume();
            GameplayControl.instance?.Resume();
        }
        var popup = Popup(parent, "PopupPause", "PAUSE_TITLE", new Vector2(640f, 560f), 40, Resume);
        UiKit.TextButton(popup.Transform, "BtnResume", "PAUSE_RESUME", new Vector2(0f, 90f), Resume);
        UiKit.TextButton(popup.Transform, "BtnReplay", "PAUSE_REPLAY", new Vector2(0f, -20f), () => GameplayControl.instance?.ReplayFromPopupPause());
        UiKit.Button(popup.Transform, "BtnHome", "btn_home", new Vector2(110f, 110f), new Vector2(-180f, -160f), () => GameplayControl.instance?.BtnHome());
        UiKit.Button(popup.Transform, "BtnLevels", "btn_levels", new Vector2(110f, 110f), new Vector2(-60f, -160f), () => GameplayControl.instance?.ShowLevelListFromPausePopup());
        // Added before the two switches because their handlers capture it; their lit frames are
        // then handed back to it.
        var pausePopup = popup.AddComponent<PausePopup>();
        var sound = UiKit.Button(popup.Transform, "BtnSound", "btn_sound", new Vector2(110f, 110f), new Vector2(60f, -160f), () => pausePopup.BtnSound());
        var music = UiKit.Button(popup.Transform, "BtnMusic", "btn_music", new Vector2(110f, 110f), new Vector2(180f, -160f), () => pausePopup.BtnMusic());
        pausePopup.OnSound = OnMark(sound.Transform);
        pausePopup.OnMusic = OnMark(music.Transform);
        return popup;
    }

    /// <summary>The "on" look of a switch: a lit frame shown only while the switch is on.</summary>
    private static GameObject OnMark(Transform button) =>
        UiKit.Sprite(button, "On", "toggle_on", new Vector2(60f, 34f), new Vector2(0f, -62f), depth: 4).GameObject;

    private static GameObject BuildWin(Transform parent)
    {
        var popup = Popup(parent, "PopupWin", "WIN_TITLE", new Vector2(640f, 620f), 40);
        // The component keeps the hero's animation, which Character builds as a child of this
        // popup.
        popup.AddComponent(new WinPopup { skeletonAnimation = Character(popup.Transform, new Vector2(0f, 30f), "idle") });
        var reward = UiKit.Label(popup.Transform, "Reward", "WIN_COINS_EARNED", new Vector2(520f, 60f), new Vector2(0f, -30f), 38f, depth: 2);
        popup.AddComponent(new RewardLabel { label = reward });
        // Small print reads best as plain ink on the panel: an outline this size fills the letters in.
        var record = UiKit.Label(popup.Transform, "Record", "", new Vector2(520f, 34f), new Vector2(0f, -74f), 26f, depth: 2, color: UiKit.Ink);
        record.OutlineWidth = 0f;
        popup.AddComponent(new RecordLabel { Label = record });
        UiKit.TextButton(popup.Transform, "BtnOk", "WIN_NEXT", new Vector2(80f, -140f), () => GameplayControl.instance?.BtnWinOk());
        UiKit.Button(popup.Transform, "BtnHome", "btn_home", new Vector2(110f, 110f), new Vector2(-180f, -140f), () => GameplayControl.instance?.BtnHome());
        // Shown only when this visit's attempts were kept (a data folder of its own).
        static AllAttemptsReplay? Attempts() => GameplayControl.instance?.GetComponent<AllAttemptsReplay>();
        var watch = UiKit.TextButton(popup.Transform, "BtnWatchAttempts", "WIN_WATCH_ATTEMPTS", new Vector2(0f, -242f), () => Attempts()?.Play(), width: 420f);
        // Hidden from the start. The switch that holds it sits on the popup and not on the button,
        // as an inactive object would not run its own component.
        watch.GameObject.SetActive(false);
        popup.AddComponent(new AttemptsButtonSwitch { Button = watch.GameObject });
        return popup;
    }

    private static GameObject BuildLose(Transform parent)
    {
        var popup = Popup(parent, "PopupLose", "LOSE_TITLE", new Vector2(700f, 520f), 40);
        // The title is found by its child name "Title", so renaming that child leaves the field
        // null without an error here.
        popup.AddComponent(new LosePopup
        {
            skeletonAnimation = Character(popup.Transform, new Vector2(0f, 20f), "failed"),
            title = popup.Transform.Find("Title")?.GameObject.GetComponent<UILabel>(),
        });
        UiKit.TextButton(popup.Transform, "BtnReplay", "LOSE_TRY_AGAIN", new Vector2(0f, -50f), () => GameplayControl.instance?.ReplayFromPopupLose(), width: 360f);
        // The skip button sits at x = 60 beside the home button at -200, and its video mark hangs
        // on its left part at -130.
        var skip = UiKit.TextButton(popup.Transform, "BtnSkip", "LOSE_SKIP", new Vector2(60f, -165f), () => GameplayControl.instance?.SkipFromPopupLose(), width: 300f);
        // The video mark shows only while a rewarded video is ready to pay for the skip.
        UiKit.Sprite(skip.Transform, "VideoIcon", "icon_video", new Vector2(50f, 50f), new Vector2(-130f, 0f), depth: 4).GameObject.AddComponent<CheckReward>();
        UiKit.Button(popup.Transform, "BtnHome", "btn_home", new Vector2(110f, 110f), new Vector2(-200f, -165f), () => GameplayControl.instance?.BtnHome());
        return popup;
    }

    /// <summary>The hero drawn in a popup, wearing the skin in use (the popup dresses it whenever it opens).</summary>
    private static UISkeletonAnimation Character(Transform parent, Vector2 position, string animation)
    {
        var figure = UiKit.Node(parent, "Hero");
        figure.Transform.LocalPosition = new Vector3(position, 0f);
        figure.Transform.LocalScale = new Vector3(110f, 110f, 1f);
        // Starts in the default skin, so the figure has a valid look before the popup dresses it.
        var skeleton = figure.AddComponent(new UISkeletonAnimation { skeletonDataPath = "rigs/hero.json", initialSkinName = CharacterItem.DefaultSkin, startingAnimation = animation });
        // A box of 1.6 units under the scale of 110 set above gives a figure area of 176 by 176 in
        // interface units.
        figure.AddComponent(new UISkeleton { skeleton = skeleton, Size = new Vector2(1.6f, 1.6f), Depth = 2 });
        return skeleton;
    }

    private static HintPopup BuildHint(Transform parent)
    {
        var popup = Popup(parent, "PopupHint", "HINT_TITLE", new Vector2(760f, 480f), 45, () => GameUI.instance?.HintClose());
        var text = UiKit.Label(popup.Transform, "Text", "", new Vector2(500f, 220f), new Vector2(80f, 10f), 34f, depth: 2);
        // Hints vary in length, so the text breaks into lines within the label's width of 500.
        text.Wrap = true;
        var hero = Character(popup.Transform, new Vector2(-250f, -40f), "idle");
        UiKit.TextButton(popup.Transform, "BtnClose", "HINT_CLOSE", new Vector2(0f, -160f), () => GameUI.instance?.HintClose());
        // Added last because it takes both the label, which is empty until a hint is written to
        // it, and the hero.
        return popup.AddComponent(new HintPopup { label = text, skeletonAnimation = hero });
    }

    private static (GameObject Rate, GameObject Thanks) BuildRating(Transform parent, GameplayControl play)
    {
        var rate = Popup(parent, "PopupRate", "RATE_TITLE", new Vector2(760f, 500f), 50, () => GameplayControl.instance?.BtnRateCloseClicked());
        UiKit.Label(rate.Transform, "Message", "RATE_MESSAGE", new Vector2(660f, 60f), new Vector2(0f, 90f), 34f, depth: 2);
        for (int i = 0; i < 5; i++)
        {
            // A copy made in each pass. The handlers below capture it, whereas capturing i would
            // make every star report the loop's final value.
            int star = i + 1;
            // Centres run from -240 to 240 in steps of 120, with the third star at 0.
            var position = new Vector2((i - 2) * 120f, -10f);
            var empty = UiKit.Button(rate.Transform, $"Star{star}Lock", "star_empty", new Vector2(100f, 100f), position, () => GameplayControl.instance?.starUnlock(star), depth: 3);
            // Lies on the empty star at the same spot, one depth higher, and calls the same method
            // with the same number, so a tap counts whichever of the two is showing.
            var full = UiKit.Button(rate.Transform, $"Star{star}Unlock", "star_full", new Vector2(100f, 100f), position, () => GameplayControl.instance?.starUnlock(star), depth: 4);
            full.GameObject.SetActive(false);
            // Both lists are filled in star order, so index 0 holds star 1 and the same index in
            // each list means the same star.
            play.starsLock.Add(empty.GameObject);
            play.starsUnlock.Add(full.GameObject);
        }
        UiKit.TextButton(rate.Transform, "BtnRate", "RATE_SUBMIT", new Vector2(150f, -160f), () => GameplayControl.instance?.BtnRateOk(), width: 260f);
        UiKit.TextButton(rate.Transform, "BtnNotNow", "RATE_NOT_NOW", new Vector2(-150f, -160f), () => GameplayControl.instance?.BtnRateCloseClicked(), width: 260f);

        var thanks = Popup(parent, "PopupThankRate", "RATE_THANKS_TITLE", new Vector2(640f, 400f), 50, () => GameplayControl.instance?.BtnThankRateOk());
        UiKit.Label(thanks.Transform, "Message", "RATE_THANKS_MESSAGE", new Vector2(560f, 60f), new Vector2(0f, 20f), 34f, depth: 2);
        UiKit.TextButton(thanks.Transform, "BtnOk", "RATE_THANKS_OK", new Vector2(0f, -110f), () => GameplayControl.instance?.BtnThankRateOk());
        // Both values have the same type, so the compiler would not notice a swap; Build unpacks
        // them into panelRate and panelThankRate in this order.
        return (rate, thanks);
    }
}
