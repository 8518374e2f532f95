/*
 * Moves the game screen between menu, play and result states, with three switch methods that each
 * show one panel of their own group and hide the rest. A win or death is settled by
 * GameplayControl first, and the result panel then opens from the interstitial callback.
 * GameplayControl calls back in when a level starts or is left, to reset the controls, pick the
 * control scheme and close popups. Pause and hint both freeze the game through Time.TimeScale and
 * GameplayControl._isPlaying, state that the two classes share.
 */
using System.Collections;
using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Routines;
using Vexlark.Engine.UI;
using Microsoft.Xna.Framework;

using Vexlark.Game.Foundation;
using Vexlark.Game.Services;

namespace Vexlark.Game.Flow;

/// <summary>
/// Owns every panel and popup of the game screen and switches between them; turns the player's win and
/// death into the result flow; runs the hint flow; arranges the on-screen controls for each layout.
/// </summary>
public sealed class GameUI : Component
{
    private static readonly WaitForSeconds s_bannerDelay = new(0.5f);

    public static GameUI? instance => SingleInstance.Of<GameUI>();

    public GameObject? PanelMainmenu;
    public GameObject? PanelIngame;
    public GameObject? PanelSetting;
    public GameObject? PanelSelectLevel;
    public GameObject? PanelCharacterList;
    public Lobby? lobby;
    public GameObject? lobbyUI;
    public GameObject? PanelShopkey;
    public GameObject? PanelPause;
    public GameObject? PanelWin;
    public GameObject? PanelLose;
    public GameObject? panelRate;
    public GameObject? panelThankRate;
    public GameObject? popupLanguage;
    public GameObject? popupQuit;
    public HintButton? hintButton;
    public HintPopup? hintPopup;
    public GameObject? parentLevel;
    public GameLocalized? GameLocalized;
    public SkeletonAnimation? btnPlayAnim;
    public GameObject? jumpBtn;

    /// <summary>The joystick scheme's own jump button, shown and hidden with <see cref="jumpBtn"/>.</summary>
    public GameObject? joystickJumpBtn;
    public GameObject? ingameButtonNormal;
    public GameObject? ingameJoystick;
    public Transform? directionButtonPanel;
    /// <summary>
    /// Order matters: index 2 is the right button, 3 the left and 4 the jump button. With fewer
    /// than five entries the on-screen swap and its undo are skipped.
    /// </summary>
    public GameObject[] ButtonIngame = Array.Empty<GameObject>();

    /// <summary>
    /// Set once the three positions below hold real values, which ResetControl needs to know before
    /// it writes them back.
    /// </summary>
    [NonSerialized] public bool isSwitchControlLeftJump;
    [NonSerialized] public Vector3 rightPos;
    [NonSerialized] public Vector3 leftPos;
    [NonSerialized] public Vector3 jumpPos;

    private UISystem? _ui;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, removeObject: true)) return;
    }

    protected override void Start() => StartCoroutine(StartPlayButton());

    protected override void OnEnable()
    {
        // Kept in a field so that OnDisable unsubscribes from the very system subscribed to here.
        _ui = Runtime.GetSystem<UISystem>();
        if (_ui is not null) _ui.BackUnhandled += OnBackUnhandled;
    }

    protected override void OnDisable()
    {
        if (_ui is not null) _ui.BackUnhandled -= OnBackUnhandled;
        _ui = null;
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(this);
    }

    private IEnumerator StartPlayButton()
    {
        yield return s_bannerDelay;
        if (btnPlayAnim is not null) btnPlayAnim.timeScale = 1f;
        // A level started at once (from the command line or a replay) may already have hidden the banner.
        if (GameplayControl.instance is not { LevelHidesBanner: true }) PimMax.instance?.ShowBanner();
    }

    private static void Click() => Sound.instance?.PlaySoundButton();

    /// <summary>
    /// Panels are matched by name, not by reference, so names within a group must differ. A null
    /// request, or one naming a panel outside the group, hides the panel.
    /// </summary>
    private static void Show(GameObject? panel, GameObject? requested) =>
        panel?.SetActive(requested is not null && string.Equals(panel.Name, requested.Name, StringComparison.Ordinal));

    public void SetActivePanelUI(GameObject? panel)
    {
        Show(PanelMainmenu, panel);
        Show(PanelIngame, panel);
    }

    /// <summary>
    /// PanelIngame is in none of these slots, so passing it closes all three panels; the lobby
    /// receives the request itself and decides on its own.
    /// </summary>
    public void SetActiveUI(GameObject? panel)
    {
        Show(PanelSetting, panel);
        Show(PanelSelectLevel, panel);
        Show(PanelCharacterList, panel);
        lobby?.SetActive(panel);
    }

    public void SetActivePanel(GameObject? panel)
    {
        Show(PanelLose, panel);
        Show(PanelWin, panel);
    }

    public void BtnPlay()
    {
        Click();
        var control = GameplayControl.instance;
        if (control is null) return;
        int id = control.GetPlayableLevelID();
        // The id is the stored level if that is unlocked and not yet passed, else the end of the
        // unbroken unlocked run. With level 2 stored and passed, levels 1 to 5 unlocked and 6
        // locked, it is 5. The invalid id means the run reaches the last level, so the player
        // chooses from the list.
        if (id == Const.INVALID_LEVEL)
        {
            SetActiveUI(PanelSelectLevel);
            return;
        }
        // Must come before PlayLevel: a refused level opens the level list from inside that call,
        // and closing the panels afterwards would hide it again. The in-game panel itself is shown
        // by PlayLevel.
        SetActiveUI(PanelIngame);
        control.PlayLevel(id);
        PimAnalytics.Instance.LogLevelStart(id, "play_click");
    }

    public void BtnSetting()
    {
        SetActiveUI(PanelSetting);
        Click();
    }

    public void BtnBack()
    {
        SetActiveUI(lobbyUI);
        Click();
    }

    public void BtnBackFromLevelList()
    {
        PimAnalytics.Instance.Log("CharacterList", "Close", "1");
        BtnBack();
    }

    public void ShowCharacterList()
    {
        SetActiveUI(PanelCharacterList);
        Click();
        PimAnalytics.Instance.Log("CharacterList", "Show", "1");
    }

    public void ShowLevelList()
    {
        SetActivePanelUI(PanelMainmenu);
        SetActiveUI(PanelSelectLevel);
        Click();
    }

    public void ShowLobbyOnly()
    {
        SetActivePanelUI(PanelMainmenu);
        SetActiveUI(lobbyUI);
    }

    public void ShowInGameUI() => SetActivePanelUI(PanelIngame);

    public void ShowCoinShop() => PanelShopkey?.SetActive(true);

    public void ShowCoinShopPopup()
    {
        PanelShopkey?.SetActive(true);
        Click();
    }

    public void HideCoinShopPopup()
    {
        PanelShopkey?.SetActive(false);
        Click();
    }

    public void BtnLanguageCloseClicked()
    {
        popupLanguage?.SetActive(false);
        Click();
    }

    public void OnEmptyClicked() { }

    /// <summary>Escape / B that no panel took: on the bare lobby it asks whether to quit; in play it does nothing.</summary>
    private void OnBackUnhandled()
    {
        if (IsBareLobby()) ShowQuitPopup();
    }

    private bool IsBareLobby()
    {
        if (PanelMainmenu is not { ActiveInHierarchy: true } || lobbyUI is not { ActiveInHierarchy: true }) return false;
        // The quit popup is in the list too, so a second Back press does not ask again while it is
        // open.
        foreach (var panel in new[] { PanelSetting, PanelSelectLevel, PanelCharacterList, PanelShopkey, popupLanguage, panelRate, panelThankRate, popupQuit })
            if (panel is { ActiveInHierarchy: true }) return false;
        return true;
    }

    public void ShowQuitPopup()
    {
        popupQuit?.SetActive(true);
        Click();
    }

    public void QuitStay()
    {
        popupQuit?.SetActive(false);
        Click();
    }

    public void QuitConfirm()
    {
        Click();
        Runtime.Platform.RequestQuit();
    }

    public void Win()
    {
        WinAction();
        // PlayerWin has cleared _isPlaying by now, so the banner may return even after a level
        // above 20; the next PlayLevel decides on it afresh.
        PimMax.instance?.ShowBanner();
    }

    public void WinAction()
    {
        CameraFollow.instance?.ClearTarget();
        // Pays the coins and moves CurrentIDLevel on to the next level before the win panel opens,
        // so code that describes the level just won must read WonLevelID.
        GameplayControl.instance?.PlayerWin();
        if (GamePref.SoundOn) Music.instance?.PlayWin();
        ShowInterstitial(ActiveWinPanel, "winlevel");
    }

    public void Lose()
    {
        LoseAction();
        PimMax.instance?.ShowBanner();
    }

    /// <summary>
    /// GameplayControl.Retry settles a death still in its hop without coming through here: it calls
    /// PlayerDied and offers the same placement itself. A step added here does not reach that path.
    /// </summary>
    public void LoseAction()
    {
        GameplayControl.instance?.PlayerDied();
        if (GamePref.SoundOn) Music.instance?.PlayLose();
        ShowInterstitial(ActiveLosePanel, "loselevel");
    }

    /// <summary>Without an advertising service the popup still opens at once.</summary>
    private static void ShowInterstitial(Action callback, string placement)
    {
        if (PimMax.instance is { } max) max.ShowInterstitial(callback, placement);
        else callback();
    }

    public void ActiveWinPanel() => SetActivePanel(PanelWin);

    public void ActiveLosePanel() => SetActivePanel(PanelLose);

    /// <summary>
    /// Hides the rating popups as well, so BtnWinOk calls this before it opens the rating, not
    /// after.
    /// </summary>
    public void HideInGamePopups()
    {
        PanelLose?.SetActive(false);
        PanelWin?.SetActive(false);
        PanelPause?.SetActive(false);
        panelRate?.SetActive(false);
        panelThankRate?.SetActive(false);
    }

    public void ShowRatePopup(bool isShow, bool isFromGame) => PlacePopup(panelRate, isShow, isFromGame);

    public void ShowThankRatePopup(bool isShow, bool isFromGame) => PlacePopup(panelThankRate, isShow, isFromGame);

    private void PlacePopup(GameObject? popup, bool isShow, bool isFromGame)
    {
        if (popup is null) return;
        var parent = isFromGame ? PanelIngame : PanelMainmenu;
        // One popup object serves both the menu and the game, so it moves under whichever panel is
        // in use. Hiding should pass the same isFromGame as showing, or the popup changes parent
        // as it closes.
        if (parent is not null && popup.Transform.Parent != parent.Transform) popup.Transform.SetParent(parent.Transform, worldPositionStays: false);
        popup.SetActive(isShow);
    }

    public void BtnPause()
    {
        Click();
        Time.TimeScale = 0f;
        PanelPause?.SetActive(true);
        // Stops the attempt's play time and makes LevelHidesBanner false, so the banner may show
        // over a paused level above 20.
        if (GameplayControl.instance is { } control) control._isPlaying = false;
        PimMax.instance?.ShowBanner();
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        PanelPause?.SetActive(false);
        Click();
        PimMax.instance?.HideBanner();
    }

    public void ChooseControl(bool useJoystick)
    {
        ingameButtonNormal?.SetActive(!useJoystick);
        ingameJoystick?.SetActive(useJoystick);
    }

    /// <summary>Left and right trade places (the on-screen panel is turned; keys and gamepad follow).</summary>
    public bool DirectionsSwapped { get; private set; }

    /// <summary>The left and jump buttons trade places (keys and gamepad follow).</summary>
    public bool LeftAndJumpSwapped { get; private set; }

    public void SwitchControl()
    {
        DirectionsSwapped = true;
        // The angle is set, not added, so a second call leaves the panel turned; ResetControl
        // turns it back.
        if (directionButtonPanel is not null) directionButtonPanel.LocalEulerAngles = new Vector3(0, 0, 180);
    }

    public void SwitchControlLeftJump()
    {
        // Set before the length check, so keys and gamepad swap even where the on-screen buttons
        // are not all present.
        LeftAndJumpSwapped = true;
        if (ButtonIngame.Length < 5) return;
        // Saves the home positions, then exchanges only left and jump: with left at x 100 and jump
        // at x 900, button 3 goes to 900 and button 4 to 100. ResetControl must run between two
        // swaps, or the second would save the swapped places as home.
        rightPos = ButtonIngame[2].Transform.Position;
        leftPos = ButtonIngame[3].Transform.Position;
        jumpPos = ButtonIngame[4].Transform.Position;
        ButtonIngame[3].Transform.Position = jumpPos;
        ButtonIngame[4].Transform.Position = leftPos;
        isSwitchControlLeftJump = true;
    }

    /// <summary>
    /// PlayLevel calls this before it creates the new layout, so one level's swapped controls do
    /// not carry over to the next.
    /// </summary>
    public void ResetControl()
    {
        DirectionsSwapped = false;
        LeftAndJumpSwapped = false;
        if (directionButtonPanel is not null) directionButtonPanel.LocalEulerAngles = Vector3.Zero;
        // Until a swap has saved them, the positions are zero vectors, and writing them would pile
        // the buttons up at the origin.
        if (!isSwitchControlLeftJump || ButtonIngame.Length < 5) return;
        ButtonIngame[2].Transform.Position = rightPos;
        ButtonIngame[3].Transform.Position = leftPos;
        ButtonIngame[4].Transform.Position = jumpPos;
    }

    public void ResetHintButton() => hintButton?.Reset();

    /// <summary>Shows or hides the jump button of both control schemes.</summary>
    public void SetJumpButtonsActive(bool active)
    {
        jumpBtn?.SetActive(active);
        joystickJumpBtn?.SetActive(active);
    }

    public void OnHintClicked()
    {
        PimAnalytics.Instance.Log("hint_open", "hint", "1");
        Click();
        Time.TimeScale = 0f;
        var control = GameplayControl.instance;
        if (control is not null) control._isPlaying = false;
        hintButton?.StopAnim();

        // PlayLevel sets this key to 0 at every start, replays included, so an unlocked hint lasts
        // for one attempt.
        if (Runtime.Store.GetInt(GameplayControl.HintRewardedKey, 0) != 0)
        {
            ShowHint();
            return;
        }
        // currentPrefabID is the layout number less one, so 29 is layout 30, whose hint is free.
        if (control?.currentPrefabID == 29)
        {
            Runtime.Store.SetInt(GameplayControl.HintRewardedKey, 1);
            ShowHint();
            return;
        }
        if (PimMax.instance is { } max && max.IsRewardedAdReady())
        {
            max.ShowRewardedAd(() =>
            {
                // Written only inside the callback, so merely asking for the advert unlocks
                // nothing.
                Runtime.Store.SetInt(GameplayControl.HintRewardedKey, 1);
                ShowHint();
                PimAnalytics.Instance.Log("reward_hint_show", "hint", "1");
            });
            return;
        }
        if (hintPopup is null) return;
        hintPopup.GameObject.SetActive(true);
        hintPopup.Show(Localized("WATCH_VIDEO_HINT"));
    }

    /// <summary>
    /// Ends the freeze that OnHintClicked began, whichever text the popup showed: the clock runs
    /// and play time counts again.
    /// </summary>
    public void HintClose()
    {
        Click();
        Time.TimeScale = 1f;
        hintPopup?.GameObject.SetActive(false);
        if (GameplayControl.instance is { } control) control._isPlaying = true;
    }

    private void ShowHint()
    {
        if (hintPopup is null) return;
        hintPopup.GameObject.SetActive(true);
        // Looked up at each click because every level start replaces the layout. Without a map or
        // a translation the popup opens with empty text.
        var map = parentLevel?.GetComponentInChildren<Map>();
        hintPopup.Show(CleanHint(Localized(map?.Hint ?? "")));
    }

    private string Localized(string key) => GameLocalized?.GetLocalizedString(key) ?? "";

    /// <summary>Hint texts may arrive quoted as a spreadsheet cell: outer quotes go, doubled quotes become single.</summary>
    public static string CleanHint(string text)
    {
        if (text.StartsWith('"')) text = text[1..];
        // A text that is a single quote is already empty here, so the slice never runs on an empty
        // string.
        if (text.EndsWith('"')) text = text[..^1];
        // Comes after the outer quotes are gone: """" becomes "" and then ", while replacing first
        // would leave nothing. A cell "Press ""jump"" twice" reads Press "jump" twice.
        return text.Replace("\"\"", "\"", StringComparison.Ordinal);
    }
}
