using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Flow.Popups;

/// <summary>
/// A message over the menu: that a level could not be loaded, or that every level is done. OK or Escape
/// closes it.
/// </summary>
public sealed class MessagePopup : Component
{
    public const string LevelLoadTitle = "ERROR_TITLE";
    public const string LevelLoadText = "ERROR_LEVEL_LOAD";
    public const string AllDoneTitle = "LEVELS_ALL_DONE_TITLE";
    public const string AllDoneText = "LEVELS_ALL_DONE";

    public static MessagePopup? instance => SingleInstance.Of<MessagePopup>();

    public GameObject? popup;
    public UILabel? title;
    public UILabel? text;

    private GameplayControl? _play;

    /// <summary>The interface is built after the controller, so it is there to listen from the first level start.</summary>
    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, removeObject: false)) return;
        _play = GameplayControl.instance;
        if (_play is not null) _play.LevelRefused += Show;
    }

    protected override void OnDestroy()
    {
        if (_play is not null) _play.LevelRefused -= Show;
        SingleInstance.Release(this);
    }

    private void Show(string detail) => Show(LevelLoadTitle, LevelLoadText);

    /// <summary>Opens the popup with the texts of two string-table keys.</summary>
    public void Show(string titleKey, string textKey)
    {
        if (title is not null) title.Key = titleKey;
        if (text is not null) text.Key = textKey;
        popup?.SetActive(true);
    }

    public void Close()
    {
        Sound.instance?.PlaySoundButton();
        popup?.SetActive(false);
    }

    public static MessagePopup Build(UiContext ui)
    {
        MessagePopup? message = null;
        var popup = UiKit.Popup(ui.Root.Transform, "PopupMessage", LevelLoadTitle, new Vector2(720f, 380f), 90, () => message?.Close());
        var text = UiKit.Label(popup.Transform, "Text", LevelLoadText, new Vector2(620f, 120f), new Vector2(0f, 10f), 34f, depth: 2);
        text.Wrap = true;
        var title = popup.Transform.Find("Title")?.GameObject.GetComponent<UILabel>();
        message = ui.Root.AddComponent(new MessagePopup { popup = popup, title = title, text = text });
        UiKit.TextButton(popup.Transform, "BtnOk", "MENU_OK", new Vector2(0f, -120f), message.Close);
        return message;
    }
}
