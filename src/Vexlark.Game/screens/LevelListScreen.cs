using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Events;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Screens;

/// <summary>
/// The level list "PanelSelectLevel": pages of 15 level buttons in a snapping scroll view, previous/next
/// buttons, page dots that go to their page and the offer to unlock a level for coins. There are as many pages as the shipped
/// layouts need, so every layout has a button.
/// </summary>
public static class LevelListScreen
{
    private const float PageWidth = 1000f;

    public static GameObject Build(MenuContext menu, int layoutCount, GameObject coinShop)
    {
        static GameUI? U() => GameUI.instance;
        static PanelSelectLevel? P() => PanelSelectLevel._instance;
        var panel = MenuKit.Screen(menu.Menu.Transform, "PanelSelectLevel", "LEVELS_TITLE", 12, () => U()?.BtnBackFromLevelList());
        int pages = Math.Max(1, (layoutCount + GroupLevel.LevelsPerPage - 1) / GroupLevel.LevelsPerPage);

        var view = UiKit.Node(panel.Transform, "ScrollView");
        view.Transform.LocalPosition = new Vector3(0f, -10f, 0f);
        view.AddComponent(new UIPanel { Depth = 13, Clipping = true, ClipSize = new Vector2(PageWidth, 480f) });
        view.AddComponent(new UIHitArea { Size = new Vector2(PageWidth, 480f) });
        view.AddComponent(new UIScrollView { Movement = UIScrollMovement.Horizontal });
        var centre = view.AddComponent<UICenterOnChild>();
        var content = UiKit.Node(view.Transform, "GridGrouplevel");
        var grid = content.AddComponent(new UIGrid { CellWidth = PageWidth, CellHeight = 480f, Pivot = new Vector2(0f, 0.5f) });

        var previous = UiKit.Button(panel.Transform, "BtnPrevious", "btn_previous", new Vector2(100f, 100f), new Vector2(-570f, -10f), () => P()?.BtnPrevPage(), depth: 3);
        var next = UiKit.Button(panel.Transform, "BtnNext", "btn_next", new Vector2(100f, 100f), new Vector2(570f, -10f), () => P()?.BtnNextPage(), depth: 3);
        var dots = new Transform?[pages];
        for (int i = 0; i < pages; i++)
        {
            int page = i;
            // A dot is a button too: a click (or Enter on it) goes straight to its page.
            dots[i] = UiKit.Button(panel.Transform, $"Dot{i}", "dot_off", new Vector2(28f, 28f), new Vector2((i - (pages - 1) / 2f) * 44f, -285f), () => P()?.BtnGoToPage(page), depth: 3).Transform;
        }
        var marker = UiKit.Sprite(panel.Transform, "Hinhtronmauden", "dot_on", new Vector2(32f, 32f), new Vector2(0f, -285f), depth: 4);
        // The pages run left to right in every language, so their arrows and dots keep their sides.
        var mirror = panel.GetComponent<RightToLeftMirror>()!;
        mirror.keepSide.AddRange([previous.GameObject, next.GameObject, marker.GameObject]);
        foreach (var dot in dots) mirror.keepSide.Add(dot!.GameObject);

        var select = panel.AddComponent(new PanelSelectLevel
        {
            PrefabGroupLevel = PageTemplate(menu.Ui.Runtime),
            numOfPages = pages,
            GridGrouplevel = grid,
            centerOnChild = centre,
            paginationButtons = new GameObject?[] { previous.GameObject, next.GameObject },
            Hinhtronnhungmamauxam = dots,
            Hinhtronmauden = marker.Transform,
            PanelkeyShop = coinShop,
        });
        select.PanelUnlockLevel = BuildUnlockPopup(menu.Menu.Transform);
        GameScreen.CoinCounter(panel.Transform, menu.Pref);
        return panel;
    }

    /// <summary>One page: a 5 × 3 grid of level buttons, each pressing its own <see cref="SelectLevel"/>.</summary>
    private static GameObject PageTemplate(Runtime runtime)
    {
        var page = new GameObject("GroupLevel");
        page.SetActive(false);
        var group = page.AddComponent<GroupLevel>();
        var holder = UiKit.Node(page.Transform, "Grid");
        // Slots of levels that do not exist keep their place, so the rows sit the same on every page and visit.
        holder.AddComponent(new UIGrid { CellWidth = 180f, CellHeight = 150f, MaxPerLine = 5, Pivot = new Vector2(0.5f, 0.5f), HideInactive = false });
        var buttons = new SelectLevel[GroupLevel.LevelsPerPage];
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = UiKit.Button(holder.Transform, $"Level {i + 1}", "level_button_locked", new Vector2(130f, 130f), Vector2.Zero, null, depth: 2);
            var label = UiKit.Label(b.Transform, "Label", "", new Vector2(120f, 70f), new Vector2(0f, 4f), 52f, depth: 3);
            var passed = UiKit.Sprite(b.Transform, "Passed", "passed", new Vector2(54f, 54f), new Vector2(44f, -44f), depth: 4).GameObject;
            passed.SetActive(false);
            var lockIcon = UiKit.Sprite(b.Transform, "Lock", "lock", new Vector2(50f, 50f), new Vector2(44f, -44f), depth: 4).GameObject;
            // The level's records, small under a passed button.
            var record = UiKit.Label(b.Transform, "Record", "", new Vector2(176f, 22f), new Vector2(0f, -76f), 17f, depth: 3);
            record.GameObject.SetActive(false);
            var level = b.GameObject.AddComponent(new SelectLevel { LabelLevel = label, passed = passed, lockIcon = lockIcon, Sprite = b.GetComponent<UISprite>(), LabelRecord = record });
            // A data call, not a listener, so each copy of the page presses its own button.
            b.onClick.Calls.Add(new EventCall { Target = b.GameObject, Component = nameof(SelectLevel), Method = nameof(SelectLevel.Press) });
            b.onClick.Resolve(runtime.Registry);
            buttons[i] = level;
        }
        group.selectlevels = buttons;
        return page;
    }

    private static GameObject BuildUnlockPopup(Transform parent)
    {
        static PanelSelectLevel? P() => PanelSelectLevel._instance;
        var popup = UiKit.Popup(parent, "PanelUnlockLevel", "LEVELS_UNLOCK_TITLE", new Vector2(640f, 420f), 28, () => P()?.ShowHideUnlockLevel());
        var price = UiKit.Label(popup.Transform, "Price", "LEVELS_UNLOCK_PRICE", new Vector2(560f, 60f), new Vector2(0f, 30f), 36f, depth: 2);
        popup.AddComponent(new UnlockPriceLabel { label = price });
        UiKit.TextButton(popup.Transform, "BtnUnlock", "LEVELS_UNLOCK", new Vector2(140f, -120f), () => P()?.OnSubmitRequestCoin(), width: 260f);
        var cancel = UiKit.TextButton(popup.Transform, "BtnCancel", "MENU_CANCEL", new Vector2(-140f, -120f), () => P()?.ShowHideUnlockLevel(), width: 260f);
        // Enter on the open offer cancels; paying takes a deliberate move to the other button.
        popup.GetComponent<UIBackHandler>()!.defaultButton = cancel;
        return popup;
    }
}
