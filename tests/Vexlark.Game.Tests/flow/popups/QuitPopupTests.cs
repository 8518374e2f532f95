/*
 * Covers what Back does in the lobby, over an open panel and during play, and what the quit
 * popup's buttons lead to. PressBack drives the real input for one press and release, while Click
 * invokes a popup button's handlers directly. The outcome is read from the popup's active state
 * and from the platform's quit request.
 */
using Vexlark.Engine.Input;
using Vexlark.Engine.UI;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Flow.Popups;

public sealed class QuitPopupTests : MenuFixture
{
    private bool QuitShown => UI.popupQuit!.ActiveSelf;

    private void PressBack(bool gamepad = false)
    {
        if (gamepad) Host.Input.Next.Gamepad |= GamepadButtons.B;
        else Host.Input.Next.Keys.Set(Key.Escape, true);
        // One frame with the button down and one with it up make a full press, so the next call
        // counts as a new one.
        Host.Step();
        Host.Input.Next.Gamepad &= ~GamepadButtons.B;
        Host.Input.Next.Keys.Set(Key.Escape, false);
        Host.Step();
    }

    /// <summary>
    /// Skips pointer and focus handling, so it tests what the button does and not whether it can be
    /// reached.
    /// </summary>
    private void Click(string button) =>
        UI.popupQuit!.Transform.Find(button)!.GameObject.GetComponent<UIButton>()!.onClick.Invoke(Runtime.Log);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackOnTheBareLobbyAsksAndStayOrBackAgainKeepsTheGameRunning(bool gamepad)
    {
        OpenGame();
        PressBack(gamepad);
        Assert.True(QuitShown);
        // Compared with the localized strings, so the wording can change without touching the
        // test.
        Assert.Equal(Localized("MENU_QUIT_TITLE"), Label("Title"));
        Assert.Equal(Localized("MENU_QUIT_MESSAGE"), Label("Message"));

        PressBack(gamepad);
        Assert.False(QuitShown);
        // Back has just closed the popup, so it is opened again to give Stay something to close.
        PressBack(gamepad);
        Click("BtnStay");
        Assert.False(QuitShown);
        Assert.False(Host.Platform.QuitRequested);

        PressBack(gamepad);
        Click("BtnQuit");
        Assert.True(Host.Platform.QuitRequested);
    }

    [Fact]
    public void BackWithAPanelOpenClosesThePanelAndInPlayDoesNotAsk()
    {
        OpenGame();
        UI.BtnSetting();
        Host.Step();
        // One Back may close one thing: the panel goes, the lobby stays and the question is not
        // asked.
        PressBack();
        Assert.False(UI.PanelSetting!.ActiveSelf);
        Assert.True(UI.lobbyUI!.ActiveSelf);
        Assert.False(QuitShown);

        UI.ShowCoinShopPopup();
        Host.Step();
        PressBack();
        Assert.False(UI.PanelShopkey!.ActiveSelf);
        Assert.False(QuitShown);

        UI.BtnPlay();
        Host.RunFrames(3);
        PressBack();
        Assert.False(QuitShown);
        Assert.False(Host.Platform.QuitRequested);
    }

    private string Localized(string key) => Runtime.GetSystem<Vexlark.Engine.Localization.LocalizationSettings>()!.GetLocalizedString(key);

    private string Label(string name) => UI.popupQuit!.Transform.Find(name)!.GameObject.GetComponent<UILabel>()!.Text;
}
