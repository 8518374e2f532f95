using Vexlark.Engine;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Meta;

/// <summary>Shows whether the window fills the screen, also after F11 or Alt+Enter switched it meanwhile.</summary>
public sealed class FullScreenState : Component
{
    public UISprite? mark;

    protected override void OnEnable() => Show();

    /// <summary>F11 and Alt+Enter work while the panel is open too: the switch follows within the frame.</summary>
    protected override void Update() => Show();

    public void Show()
    {
        var name = Runtime.Platform.FullScreen ? "toggle_on" : "toggle_off";
        if (mark is not null && mark.SpriteName != name) mark.SpriteName = name;
    }
}
