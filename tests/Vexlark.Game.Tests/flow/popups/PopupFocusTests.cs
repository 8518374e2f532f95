using Vexlark.Engine.Input;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Tests.Flow.Popups;

public sealed class PopupFocusTests : MenuFixture
{
    private UISystem Menus => Runtime.GetSystem<UISystem>()!;

    private void Tap(Key key)
    {
        Host.Input.Next.Keys.Set(key, true);
        Host.RunFrames(2);
        Host.Input.Next.Keys.Set(key, false);
        Host.RunFrames(2);
    }

    [Fact]
    public void APopupOpensWithItsDefaultButtonFocusedAndEnterPressesIt()
    {
        OpenGame();
        Host.RunFrames(2);
        UI.ShowQuitPopup();
        Host.RunFrames(2);
        Assert.Equal("BtnStay", Menus.FocusedButton!.GameObject.Name);
        Assert.True(Menus.IsFocusShown);
        Tap(Key.Enter);
        Assert.False(UI.popupQuit!.ActiveSelf);
        Assert.False(Host.Platform.QuitRequested);
    }

    [Fact]
    public void AnArrowMovesFromTheFocusedButtonInItsDirectionEvenWhenTheFocusWasHidden()
    {
        OpenGame();
        UI.ShowQuitPopup();
        Host.RunFrames(2);
        Menus.Focus(Menus.FocusedButton, show: false);
        Tap(Key.Right);
        Assert.Equal("BtnQuit", Menus.FocusedButton!.GameObject.Name);
        Assert.True(Menus.IsFocusShown);
        Tap(Key.Left);
        Assert.Equal("BtnStay", Menus.FocusedButton!.GameObject.Name);
    }
}
