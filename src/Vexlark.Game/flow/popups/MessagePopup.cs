using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Flow.Popups;

/// <summary>Tells the player, over the menu, that a level could not be loaded; OK or Escape closes it.</summary>
public sealed class MessagePopup : Component
{
    public GameObject? popup;

    private GameplayControl? _play;

    /// <summary>The interface is built after the controller, so it is there to listen from the first level start.</summary>
    protected override void Awake()
    {
        _play = GameplayControl.instance;
        if (_play is not null) _play.LevelRefused += Show;
    }

    protected override void OnDestroy()
    {
        if (_play is not null) _play.LevelRefused -= Show;
    }

    private void Show(string detail) => popup?.SetActive(true);

    public void Close()
    {
        Sound.instance?.PlaySoundButton();
        popup?.SetActive(false);
    }

    public static MessagePopup Build(UiContext ui)
    {
        MessagePopup? message = null;
        var popup = UiKit.Popup(ui.Root.Transform, "PopupMessage", "ERROR_TITLE", new Vector2(720f, 380f), 90, () => message?.Close());
        var text = UiKit.Label(popup.Transform, "Text", "ERROR_LEVEL_LOAD", new Vector2(620f, 120f), new Vector2(0f, 10f), 34f, depth: 2);
        text.Wrap = true;
        message = ui.Root.AddComponent(new MessagePopup { popup = popup });
        UiKit.TextButton(popup.Transform, "BtnOk", "MENU_OK", new Vector2(0f, -120f), message.Close);
        return message;
    }
}
