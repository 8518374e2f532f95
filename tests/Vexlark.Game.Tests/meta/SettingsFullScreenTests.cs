using Vexlark.Engine.Backends;
using Vexlark.Engine.UI;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Meta;

public sealed class SettingsFullScreenTests : MenuFixture
{
    [Fact]
    public void TheSettingsSwitchTheWindowToFullScreenAndBackAndShowItsState()
    {
        OpenGame();
        UI.BtnSetting();
        Host.Step();
        var button = UI.PanelSetting!.Transform.Find("BtnFullscreen")!;
        var mark = button.Find("State")!.GameObject.GetComponent<UISprite>()!;
        var platform = (NullPlatform)Runtime.Platform;
        Assert.Equal("toggle_off", mark.SpriteName);

        button.GameObject.GetComponent<UIButton>()!.onClick.Invoke(Runtime.Log);
        Assert.True(platform.FullScreen);
        Assert.Equal("toggle_on", mark.SpriteName);

        // F11 while the panel is open: the switch follows at once.
        platform.FullScreen = false;
        Host.Step();
        Assert.Equal("toggle_off", mark.SpriteName);
        platform.FullScreen = true;
        Host.Step();
        Assert.Equal("toggle_on", mark.SpriteName);

        // F11 switched it back meanwhile: the panel shows the truth when it opens again.
        platform.FullScreen = false;
        UI.BtnBack();
        UI.BtnSetting();
        Host.Step();
        Assert.Equal("toggle_off", mark.SpriteName);
    }
}
