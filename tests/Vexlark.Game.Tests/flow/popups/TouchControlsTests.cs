using Vexlark.Engine.Input;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Tests.Flow.Popups;

public sealed class TouchControlsTests : MenuFixture
{
    [Fact]
    public void KeysFadeTheTouchControlsAndThePointerBringsThemBack()
    {
        OpenGame();
        GameBoot.StartLevel(1);
        Host.RunFrames(3);
        var buttons = UI.ingameButtonNormal!.GetComponent<UIPanel>()!;
        var stick = UI.ingameJoystick!.GetComponent<UIPanel>()!;
        Assert.Equal(1f, buttons.Alpha);

        Host.Input.Next.Keys.Set(Key.Right, true);
        Host.RunFrames(2);
        Host.Input.Next.Keys.Set(Key.Right, false);
        Host.Step();
        Assert.Equal((0f, 0f), (buttons.Alpha, stick.Alpha));

        Host.Input.Next.PointerPresent = true;
        Host.Input.Next.PointerPosition = new Microsoft.Xna.Framework.Vector2(640f, 200f);
        Host.Input.Next.PointerDown = true;
        Host.Step();
        Host.Input.Next.PointerDown = false;
        Host.Step();
        Assert.Equal((1f, 1f), (buttons.Alpha, stick.Alpha));
    }
}
