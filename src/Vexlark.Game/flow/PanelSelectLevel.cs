/*
 * Builds the pages of the level list in Start, tracks which page is shown and unlocks levels for
 * coins. Page buttons, dots and input actions go through GoToPage, while a page centred by the
 * scroll view is reported to OnPageCentered; both set currentPageId and end in ShowPage, which
 * updates the marker and the page buttons. For an unlock, TryManualUnlock stores the chosen level
 * first, then pays at once or opens a popup, after which BtnUnlockLevel or OnSubmitRequestCoin can
 * finish the purchase.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Input;
using Vexlark.Engine.UI;
using Vexlark.Game.Foundation;
using Vexlark.Game.Services;

namespace Vexlark.Game.Flow;

/// <summary>
/// The level list: pages of fifteen level buttons side by side in a snapping scroll view, with previous/next
/// buttons and page dots. It opens on the page of the current level and unlocks levels for coins.
/// </summary>
public sealed class PanelSelectLevel : Component
{
    /// <summary>
    /// Store key for the number of levels unlocked here with coins; a count above zero lets
    /// TryManualUnlock skip the popup.
    /// </summary>
    public const string TotalLevelUnlockKey = "TotalLevelUnlock";

    public static PanelSelectLevel? _instance => SingleInstance.Of<PanelSelectLevel>();

    public GameObject? PrefabGroupLevel;
    public int numOfPages = 4;
    public UIGrid? GridGrouplevel;
    public UICenterOnChild? centerOnChild;
    public GameObject?[] paginationButtons = new GameObject?[2];
    public Transform?[] Hinhtronnhungmamauxam = Array.Empty<Transform?>();
    public Transform? Hinhtronmauden;
    public GameObject? PanelUnlockLevel;
    public GameObject? PanelUnlockGrouplevel;
    public GameObject? PanelkeyShop;

    [NonSerialized] public List<Transform> groups = new();
    /// <summary>
    /// Zero-based, matching both the index in groups and GroupLevel.IDGroup.
    /// </summary>
    [NonSerialized] public int currentPageId;
    [NonSerialized] public SelectLevel? CurrentSelectLevel;
    [NonSerialized] public GroupLevel? CurrentGrouplevel;
    [NonSerialized] public int RequestCoint;

    private static PimConfig Config(Runtime runtime) => PimConfig.Instance ?? DataObjectLoader.EnsureLoaded<PimConfig>(runtime);

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, removeObject: false)) return;
        if (centerOnChild is not null) centerOnChild.OnCenter += OnPageCentered;
        RequestCoint = Config(Runtime).CoinToUnlockLevel;
    }

    protected override void OnDestroy()
    {
        // Removing a handler that was never added does nothing, so this also holds for an instance
        // that left Awake before subscribing.
        if (centerOnChild is not null) centerOnChild.OnCenter -= OnPageCentered;
        SingleInstance.Release(this);
    }

    protected override void Start()
    {
        if (PrefabGroupLevel is not null && GridGrouplevel is not null)
        {
            for (int i = 0; i < numOfPages; i++)
            {
                var page = Runtime.Instantiate(PrefabGroupLevel, GridGrouplevel.Transform);
                page.SetActive(true);
                page.Name = PrefabGroupLevel.Name + " " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // OnPageCentered reads this number back to learn which page was centred, so it
                // must equal the page's index in groups.
                if (page.GetComponent<GroupLevel>() is { } group) group.IDGroup = i;
                groups.Add(page.Transform);
            }
            GridGrouplevel.Reposition();
        }
        StartCoroutine(CentreCurrentPageNextFrame());
    }

    private IEnumerator CentreCurrentPageNextFrame()
    {
        // Centring waits until the coroutine resumes, by which time Start has created the pages
        // and repositioned the grid.
        yield return null;
        CentreCurrentPage();
    }

    /// <summary>Puts the page of the current level in the middle at once.</summary>
    public void CentreCurrentPage()
    {
        // Without pages the upper bound below would be -1, and Math.Clamp throws when the maximum
        // is under the minimum.
        if (groups.Count == 0) return;
        float spring = centerOnChild?.SpringStrength ?? 0f;
        // The huge spring strength makes the page jump into place instead of gliding; the usual
        // strength is put back once the page is shown.
        if (centerOnChild is not null) centerOnChild.SpringStrength = 1000000f;
        int id = GameplayControl.instance?.CurrentIDLevel ?? Const.FirstLevelID;
        // Level ids start at 1, so one is subtracted before dividing: with fifteen levels a page,
        // level 15 gives 14 / 15 = page 0 and level 16 gives page 1. An id past the last page
        // shows the last page.
        currentPageId = Math.Clamp((id - 1) / GroupLevel.LevelsPerPage, 0, groups.Count - 1);
        centerOnChild?.CenterOn(groups[currentPageId]);
        ShowPage(currentPageId);
        if (centerOnChild is not null) centerOnChild.SpringStrength = spring;
    }

    public void BtnPrevPage()
    {
        if (currentPageId > 0) GoToPage(currentPageId - 1);
    }

    public void BtnNextPage()
    {
        if (currentPageId < numOfPages - 1) GoToPage(currentPageId + 1);
    }

    /// <summary>A press on a page dot: that page.</summary>
    public void BtnGoToPage(int page)
    {
        if (page >= 0 && page < numOfPages && page != currentPageId) GoToPage(page);
    }

    /// <summary>Page Up / Page Down and the gamepad's shoulder buttons turn the pages while nothing covers the list.</summary>
    protected override void Update()
    {
        if (Runtime.GetSystem<InputSystem>() is { IsCapturedByOverlay: true }) return;
        if (PanelUnlockLevel is { ActiveSelf: true } || PanelkeyShop is { ActiveSelf: true } || PanelUnlockGrouplevel is { ActiveSelf: true }) return;
        // Through the game's actions, so a recorded run turns the pages it turned live.
        var input = Runtime.GetOrAddSystem<GameInput>();
        if (input.WasPressed(GameAction.MenuPagePrevious)) BtnPrevPage();
        else if (input.WasPressed(GameAction.MenuPageNext)) BtnNextPage();
    }

    private void GoToPage(int page)
    {
        // Set before the scroll view reports anything, so a second quick press counts on from the
        // new page.
        currentPageId = page;
        if (page < groups.Count) centerOnChild?.CenterOn(groups[page]);
        ShowPage(page);
    }

    private void OnPageCentered(GameObject page)
    {
        // A centred object without a GroupLevel carries no page number and leaves the current page
        // as it is.
        if (page.GetComponent<GroupLevel>() is not { } group) return;
        currentPageId = group.IDGroup;
        ShowPage(currentPageId);
    }

    /// <summary>The marker on the page's dot, and the page buttons that lead somewhere.</summary>
    private void ShowPage(int page)
    {
        if (Hinhtronmauden is not null && page < Hinhtronnhungmamauxam.Length && Hinhtronnhungmamauxam[page] is { } dot)
            Hinhtronmauden.Position = dot.Position;
        // With four pages, page 0 hides the previous button and page 3 hides the next one.
        if (paginationButtons.Length > 0) paginationButtons[0]?.SetActive(page > 0);
        if (paginationButtons.Length > 1) paginationButtons[1]?.SetActive(page < numOfPages - 1);
    }

    private static void Click() => Sound.instance?.PlaySoundButton();

    private static void Toggle(GameObject? popup) => popup?.SetActive(!popup.ActiveSelf);

    public void ShowHideUnlockLevel()
    {
        Click();
        Toggle(PanelUnlockLevel);
    }

    public void ShowHideUnlockGroupLevel()
    {
        Click();
        Toggle(PanelUnlockGrouplevel);
    }

    public void ShowHideCoinShop()
    {
        Click();
        Toggle(PanelkeyShop);
    }

    /// <summary>
    /// False while no GamePref instance exists; a balance equal to the price is enough.
    /// </summary>
    private bool CanPay => GamePref.instance is { } pref && pref.CoinCount >= Config(Runtime).CoinToUnlockLevel;

    public void BtnUnlockLevel()
    {
        if (CanPay) UnlockCurrentLevel();
    }

    public void OnSubmitRequestCoin()
    {
        Click();
        if (CanPay)
        {
            UnlockCurrentLevel();
            return;
        }
        // Too few coins: the unlock popup gives way to the coin shop, and the level stays locked.
        PanelUnlockLevel?.SetActive(false);
        GameUI.instance?.ShowCoinShop();
    }

    /// <summary>After the first coin unlock the player is not asked again while the balance suffices.</summary>
    public void TryManualUnlock(SelectLevel level)
    {
        CurrentSelectLevel = level;
        if (GamePref.Store.GetInt(TotalLevelUnlockKey, 0) > 0 && CanPay) UnlockCurrentLevel();
        else PanelUnlockLevel?.SetActive(true);
    }

    /// <summary>
    /// Takes the price, unlocks the level stored by TryManualUnlock and raises the stored count. It
    /// does not compare the balance itself, so callers check CanPay first; with no stored level
    /// nothing is spent.
    /// </summary>
    private void UnlockCurrentLevel()
    {
        if (CurrentSelectLevel is null || GamePref.instance is not { } pref) return;
        pref.SpendCoin(Config(Runtime).CoinToUnlockLevel, "unlock_level");
        CurrentSelectLevel.UnlockLevel();
        GamePref.Store.SetInt(TotalLevelUnlockKey, GamePref.Store.GetInt(TotalLevelUnlockKey, 0) + 1);
        PanelUnlockLevel?.SetActive(false);
    }
}
