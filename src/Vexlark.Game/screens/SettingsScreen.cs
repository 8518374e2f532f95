/*
 * Builds the settings panel, the language popup and the key bindings popup as three separate trees
 * under the menu's transform. Build is the entry point: it adds the PanelSetting component first,
 * because the click handlers and the fields filled afterwards refer to it, then lays out the rows
 * with the private helpers. Both popups start hidden, as UiKit.Popup makes them. The caller gets
 * only the panel back; the language popup is handed over through gameUI and the PanelSetting,
 * while the key bindings popup is held by the click handler that opens it.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Input;
using Vexlark.Engine.Localization;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Screens;

/// <summary>
/// The settings panel "PanelSetting" (sound, music and vibration switches, language, rating, key bindings;
/// fullscreen stays on F11 / Alt+Enter), the language popup with one button per offered language, and the
/// key bindings popup.
/// </summary>
public static class SettingsScreen
{
    /// <summary>
    /// Expects a gameUI that is not null, since its popupLanguage field is written near the end.
    /// Handlers look up GameUI.instance and Sound.instance at the moment of the click, so neither
    /// has to exist while the screen is being built.
    /// </summary>
    public static GameObject Build(MenuContext menu, GameUI gameUI)
    {
        var panel = MenuKit.Screen(menu.Menu.Transform, "PanelSetting", "SETTINGS_TITLE", 12, () => GameUI.instance?.BtnBack());
        var setting = panel.AddComponent<PanelSetting>();
        // Each Switch call returns the "on" mark, not the button, so OnSound, OnMusic and
        // OnVibration are the objects to show or hide when a setting changes.
        setting.OnSound = Switch(panel.Transform, "BtnSound", "btn_sound", "SETTINGS_SOUND", 0, () => setting.BtnSound());
        setting.OnMusic = Switch(panel.Transform, "BtnMusic", "btn_music", "SETTINGS_MUSIC", 1, () => setting.BtnMusic());
        setting.OnVibration = Switch(panel.Transform, "BtnVibration", "btn_vibration", "SETTINGS_VIBRATION", 2, () => setting.BtnVibration());

        var language = UiKit.Button(panel.Transform, "BtnLanguage", "btn_wide", new Vector2(340f, 100f), new Vector2(230f, 130f), () => setting.BtnLanguage(), depth: 2);
        // The flag sprite is kept on the panel because its picture depends on the language;
        // "flag_en" is only what it starts with.
        setting.uiSpriteLanguage = UiKit.Sprite(language.Transform, "Flag", "flag_en", new Vector2(90f, 60f), new Vector2(-110f, 0f), depth: 3);
        UiKit.Caption(language, "SETTINGS_LANGUAGE", new Vector2(210f, 70f), new Vector2(45f, 0f), 34f);
        var localization = menu.Ui.Runtime.GetSystem<LocalizationSettings>();
        // Sprite names are added in the order of AvailableLocales, the same order in which
        // BuildLanguagePopup adds its buttons, so one index fits both lists. Without a
        // localization system the list stays empty and nothing throws.
        foreach (var locale in localization?.AvailableLocales ?? (IReadOnlyList<Locale>)Array.Empty<Locale>())
            setting.spriteLanguages.Add("flag_" + locale.Code);
        UiKit.TextButton(panel.Transform, "BtnRate", "SETTINGS_RATE", new Vector2(230f, 10f), () => setting.BtnRate(), width: 340f);
        // Built before its button so that the handler below can capture the finished popup and
        // only has to activate it.
        var keys = BuildKeyBindings(menu.Menu.Transform);
        UiKit.TextButton(panel.Transform, "BtnKeyBindings", "SETTINGS_KEY_BINDINGS", new Vector2(230f, -110f), () =>
        {
            Sound.instance?.PlaySoundButton();
            keys.SetActive(true);
        }, width: 340f);
        // The window's full-screen switch (F11 and Alt+Enter do the same), with a switch that shows its state.
        FullScreenState? state = null;
        var platform = menu.Ui.Runtime.Platform;
        // The handler captures the variable state, not its present null, because the mark it needs
        // can only be made once this button exists. A click flips the platform's flag first and
        // then calls Show, so the mark is refreshed after the change.
        var fullscreen = UiKit.TextButton(panel.Transform, "BtnFullscreen", "SETTINGS_FULLSCREEN", new Vector2(230f, -230f), () =>
        {
            Sound.instance?.PlaySoundButton();
            platform.FullScreen = !platform.FullScreen;
            state?.Show();
        }, width: 340f);
        var mark = UiKit.Sprite(fullscreen.Transform, "State", "toggle_off", new Vector2(100f, 56f), new Vector2(240f, 0f), depth: 4);
        // Filling state here completes the handler above; until this assignment its Show call
        // would be skipped.
        state = fullscreen.GameObject.AddComponent(new FullScreenState { mark = mark });

        BuildVolumeRow(panel.Transform);

        // The same popup object goes to both gameUI and the PanelSetting, so either can open or
        // close it; replacing one reference means replacing the other too.
        gameUI.popupLanguage = BuildLanguagePopup(menu.Menu.Transform, setting, localization);
        setting.popupLanguage = gameUI.popupLanguage;
        return panel;
    }

    /// <summary>The master volume row under the switches: caption, − button, the bar to press or drag, + button.</summary>
    private static void BuildVolumeRow(Transform parent)
    {
        // One more step of 120 below the last switch row: Switch puts rows 0, 1 and 2 at 130, 10
        // and -110, and row 3 would fall on -230.
        const float y = -230f;
        var caption = UiKit.Label(parent, "VolumeCaption", "SETTINGS_VOLUME", new Vector2(170f, 60f), new Vector2(-370f, y), 34f, depth: 2);
        caption.Alignment = UITextAlignment.Left;
        var bar = UiKit.Sprite(parent, "VolumeBar", "bar_bg", new Vector2(200f, 36f), new Vector2(-110f, y), depth: 2);
        // Lets the bar itself take presses and drags, as UiKit.Button does for its own sprite.
        bar.RaycastTarget = true;
        // The bar is 200 wide, so -100 from its centre is its left edge. With the pivot moved to
        // the fill's own left side, a change of width grows or shrinks it on the right only.
        var fill = UiKit.Sprite(bar.Transform, "Fill", "bar_fill", new Vector2(200f, 28f), new Vector2(-100f, 0f), depth: 3);
        fill.Pivot = new Vector2(0f, 0.5f);
        // The width given here must match the bar's and the fill's 200; change the three together.
        var slider = bar.GameObject.AddComponent(new VolumeSlider { fill = fill, width = 200f });
        StepButton(parent, "VolumeDown", "-", new Vector2(-250f, y), () => slider.StepBy(-1));
        StepButton(parent, "VolumeUp", "+", new Vector2(20f, y), () => slider.StepBy(1));
    }

    private static void StepButton(Transform parent, string name, string text, Vector2 position, Action click)
    {
        var button = UiKit.Button(parent, name, "btn_wide", new Vector2(56f, 56f), position, click, depth: 2);
        // An empty key makes UiKit.Label leave Key unset, so the sign is plain text and needs no
        // translation entry.
        UiKit.Label(button.Transform, "Caption", "", new Vector2(52f, 52f), Vector2.Zero, 40f, depth: 3).Text = text;
    }

    /// <summary>A switch row: its button, its caption, and the "on" mark the panel shows while the switch is on.</summary>
    private static GameObject Switch(Transform parent, string name, string sprite, string key, int row, Action toggle)
    {
        // Rows run downwards in steps of 120: row 0 is at 130, row 1 at 10, row 2 at -110.
        var y = 130f - row * 120f;
        UiKit.Button(parent, name, sprite, new Vector2(100f, 100f), new Vector2(-400f, y), toggle, depth: 2);
        var caption = UiKit.Label(parent, name + "Caption", key, new Vector2(240f, 60f), new Vector2(-210f, y), 36f, depth: 2);
        caption.Alignment = UITextAlignment.Left;
        // The "off" picture stays in place at depth 2 and the "on" picture covers it at depth 3,
        // so hiding the returned object is enough to reveal "off".
        UiKit.Sprite(parent, name + "Off", "toggle_off", new Vector2(100f, 54f), new Vector2(-30f, y), depth: 2);
        return UiKit.Sprite(parent, name + "On", "toggle_on", new Vector2(100f, 54f), new Vector2(-30f, y), depth: 3).GameObject;
    }

    /// <summary>
    /// Accepts a null localization, which gives a popup with a title and a close button but no
    /// languages.
    /// </summary>
    private static GameObject BuildLanguagePopup(Transform parent, PanelSetting setting, LocalizationSettings? localization)
    {
        var popup = UiKit.Popup(parent, "PopupLanguage", "SETTINGS_LANGUAGE", new Vector2(1040f, 600f), 35, () => GameUI.instance?.BtnLanguageCloseClicked());
        var panel = popup.AddComponent(new PanelLanguage { panelSetting = setting });
        // One handler per slot, because a button's action takes no argument. The position in this
        // array must equal the locale's index.
        Action[] choose =
        {
            panel.OnSelectLanguage00, panel.OnSelectLanguage01, panel.OnSelectLanguage02, panel.OnSelectLanguage03,
            panel.OnSelectLanguage04, panel.OnSelectLanguage05, panel.OnSelectLanguage06, panel.OnSelectLanguage07,
            panel.OnSelectLanguage08, panel.OnSelectLanguage09, panel.OnSelectLanguage10,
        };
        var locales = localization?.AvailableLocales ?? (IReadOnlyList<Locale>)Array.Empty<Locale>();
        // Stops at the shorter of the two lists: a twelfth locale would get no button, as there
        // are eleven handlers.
        for (int i = 0; i < locales.Count && i < choose.Length; i++)
        {
            var code = locales[i].Code;
            // Four columns at -360, -120, 120 and 360, centred on the popup. The division i / 4 is
            // done on integers, so it gives the row: i = 5 is column 1, row 1, at (-120, 10).
            var position = new Vector2((i % 4 - 1.5f) * 240f, 130f - i / 4 * 120f);
            var button = UiKit.Button(popup.Transform, "Language " + code, "btn_wide", new Vector2(220f, 96f), position, choose[i], depth: 2);
            UiKit.Sprite(button.Transform, "Flag", "flag_" + code, new Vector2(60f, 40f), new Vector2(-70f, 0f), depth: 3);
            var name = UiKit.Label(button.Transform, "Name", "LANG_NAME_" + code.ToUpperInvariant(), new Vector2(130f, 60f), new Vector2(30f, 0f), 28f, depth: 3);
            name.OutlineWidth = 2f;
            var mark = UiKit.Sprite(button.Transform, "Selected", "in_use", new Vector2(44f, 44f), new Vector2(95f, 34f), depth: 4).GameObject;
            // Hidden at first; the LanguageButton holds the mark so that it can be shown for the
            // chosen language.
            mark.SetActive(false);
            panel.languageButtons.Add(button.GameObject.AddComponent(new LanguageButton { selectedGO = mark }));
        }
        UiKit.Button(popup.Transform, "BtnClose", "btn_close", new Vector2(80f, 80f), new Vector2(480f, 260f), () => GameUI.instance?.BtnLanguageCloseClicked(), depth: 4);
        return popup;
    }

    private static GameObject BuildKeyBindings(Transform parent)
    {
        // Both variables are declared ahead of Close because UiKit.Popup needs Close as an
        // argument before the popup and its component exist.
        GameObject? popup = null;
        KeyBindingsPanel? panel = null;
        // Shared by the back handler and the close button, so neither can get round the CanClose
        // check. The click sounds even when closing is refused.
        void Close()
        {
            Sound.instance?.PlaySoundButton();
            // An action left without a key would lock the player out of it: the panel stays open and says why.
            if (panel is not null && !panel.CanClose()) return;
            popup?.SetActive(false);
        }
        popup = UiKit.Popup(parent, "PopupKeyBindings", "KEYS_TITLE", new Vector2(820f, 680f), 36, Close);
        panel = popup.AddComponent<KeyBindingsPanel>();
        // Read in step with Actions, so it needs at least as many entries, in the same order.
        var names = KeyBindingsPanel.ActionNameKeys;
        for (int i = 0; i < KeyBindingsPanel.Actions.Length; i++)
        {
            // A for loop has one i for all its passes, so a handler capturing it would see the
            // final value, Actions.Length. The copy gives each button its own row.
            int index = i;
            var y = 200f - i * 50f;
            var caption = UiKit.Label(popup.Transform, names[i], names[i], new Vector2(300f, 50f), new Vector2(-190f, y), 30f, depth: 2);
            caption.Alignment = UITextAlignment.Left;
            var button = UiKit.Button(popup.Transform, "Bind" + KeyBindingsPanel.Actions[i], "btn_wide", new Vector2(320f, 56f), new Vector2(170f, y), () => panel.BeginRebind(index), depth: 2);
            // Labels are added in the order of Actions, which makes keyLabels[index] the label for
            // the row passed to BeginRebind. The text starts empty.
            panel.keyLabels.Add(UiKit.Label(button.Transform, "Keys", "", new Vector2(300f, 46f), Vector2.Zero, 26f, depth: 3));
        }
        // One line under the rows: the cancel hint while a key is awaited, otherwise what the last bind moved.
        panel.hint = UiKit.Label(popup.Transform, "Hint", "KEYS_CANCEL_HINT", new Vector2(400f, 40f), new Vector2(0f, -190f), 24f, depth: 2).GameObject;
        panel.notice = UiKit.Label(popup.Transform, "Notice", "", new Vector2(740f, 40f), new Vector2(0f, -190f), 24f, depth: 2, color: new Color(255, 214, 90));
        UiKit.TextButton(popup.Transform, "BtnReset", "KEYS_RESET", new Vector2(-160f, -255f), () => panel.ResetToDefaults(), width: 320f);
        // BtnReset is the first text button here, so UiKit.TextButton has already made it the
        // default. This assignment moves the default to Close, so that Enter does not wipe the
        // player's bindings. The handler is present because the popup was given a close action.
        popup.GetComponent<UIBackHandler>()!.defaultButton = UiKit.TextButton(popup.Transform, "BtnClose", "MENU_CLOSE", new Vector2(180f, -255f), Close, width: 260f);
        return popup;
    }
}
