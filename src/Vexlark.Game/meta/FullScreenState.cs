using Vexlark.Engine;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Meta;

/// <summary>Shows whether the window fills the screen, also after F11 or Alt+Enter switched it meanwhile.</summary>
public sealed class FullScreenState : Component
{
    public UISprite? mark;

    protected override void OnEnable() => Show();

    public void Show()
    {
        if (mark is not null) mark.SpriteName = Runtime.Platform.FullScreen ? "toggle_on" : "toggle_off";
    }
}
