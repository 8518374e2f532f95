/*
 * Checks keyboard focus in the menus: which button a popup focuses when it opens, where arrows
 * move the focus, and when Enter presses it. Tap feeds keys through the host's input and runs
 * frames, so the tests cover the path from key to UISystem to button. The last test also crosses
 * between play and the pause popup, where the same keys change their effect.
 */
using Vexlark.Engine.Input;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Tests.Flow.Popups;

public sealed class PopupFocusTests : MenuFixture
{
    private UISystem Menus => Runtime.GetSystem<UISystem>()!;

    /// <summary>
    /// The release gets frames of its own, so tapping the same key twice counts as two presses.
    /// </summary>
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
        // Hides the focus without dropping it; the next arrow must move at once, not merely show
        // the focus again.
        Menus.Focus(Menus.FocusedButton, show: false);
        Tap(Key.Right);
        Assert.Equal("BtnQuit", Menus.FocusedButton!.GameObject.Name);
        Assert.True(Menus.IsFocusShown);
        Tap(Key.Left);
        Assert.Equal("BtnStay", Menus.FocusedButton!.GameObject.Name);
    }

    [Fact]
    public void TheFocusKeysLeaveButtonsAloneDuringPlayAndReachTheSoundSwitchInThePausePopup()
    {
        OpenGame();
        UI.BtnPlay();
        Host.RunFrames(5);
        var play = GameplayControl.instance!;
        Assert.True(play._isPlaying);
        bool soundWas = GamePref.SoundOn;

        // Even a button that takes the focus is out of the keys' reach while the level is played.
        var pause = UI.PanelIngame!.Transform.Find("BtnPause")!.GameObject.GetComponent<UIButton>()!;
        // Made navigable so that play itself, not this flag, is what keeps the keys away from the
        // button.
        pause.Navigable = true;
        Tap(Key.Right);
        Assert.Null(Menus.FocusedButton);
        Menus.Focus(pause);
        Tap(Key.Enter);
        Assert.False(UI.PanelPause!.ActiveSelf);
        // Put back before the popup opens, so the button is no candidate for the arrow moves
        // below.
        pause.Navigable = false;

        Tap(Key.Escape);
        Assert.True(UI.PanelPause.ActiveSelf);
        Assert.Equal("BtnResume", Menus.FocusedButton!.GameObject.Name);
        // The path from BtnResume to BtnSound depends on how the popup's buttons are placed, so
        // rearranging them may call for other keys here.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Right }) Tap(key);
        Assert.Equal("BtnSound", Menus.FocusedButton!.GameObject.Name);
        Tap(Key.Space);                                   // jump is no menu key
        Assert.Equal(soundWas, GamePref.SoundOn);
        Tap(Key.Enter);
        Assert.Equal(!soundWas, GamePref.SoundOn);
        Tap(Key.Escape);
        Assert.False(UI.PanelPause.ActiveSelf);
        Assert.True(play._isPlaying);
    }
}
