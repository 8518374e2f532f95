/*
 * Drives the key bindings popup through its own buttons and checks both the stored keys and the
 * texts shown. OpenBindings must run first in each test, since it fills the popup and panel fields
 * that Rebind and Label use. Rebind then feeds a key press through the host's input, and the tests
 * compare the bindings, the labels and the notice.
 */
using Vexlark.Engine;
using Vexlark.Engine.Input;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Tests.Meta;

public sealed class KeyBindingsTests : MenuFixture
{
    private GameObject _popup = null!;
    private KeyBindingsPanel _panel = null!;

    private InputBindings Bindings => Runtime.GetOrAddSystem<GameInput>().Bindings;

    private void OpenBindings()
    {
        OpenGame();
        UI.BtnSetting();
        Host.Step();
        UI.PanelSetting!.Transform.Find("BtnKeyBindings")!.GameObject.GetComponent<UIButton>()!.onClick.Invoke(Runtime.Log);
        Host.Step();
        _popup = UI.PanelMainmenu!.Transform.Find("PopupKeyBindings")!.GameObject;
        _panel = _popup.GetComponent<KeyBindingsPanel>()!;
        Assert.True(_popup.ActiveSelf);
    }

    /// <summary>
    /// KeyBindingsPanel.Actions gives the row index for BeginRebind, as it does for the labels. The
    /// key is held for two frames and then released for two, so a following Rebind starts with no
    /// key down.
    /// </summary>
    private void Rebind(GameAction action, Key key)
    {
        _panel.BeginRebind(Array.IndexOf(KeyBindingsPanel.Actions, action));
        Host.Input.Next.Keys.Set(key, true);
        Host.RunFrames(2);
        Host.Input.Next.Keys.Set(key, false);
        Host.RunFrames(2);
    }

    private string Label(GameAction action) => _panel.keyLabels[Array.IndexOf(KeyBindingsPanel.Actions, action)].Text;

    [Fact]
    public void AKeyTakenFromAnotherActionIsSaidSoAndTheOtherKeepsItsOtherKeys()
    {
        OpenBindings();
        // Left starts with A and the left arrow, so it can give up A and keep the arrow. Jump's
        // former keys are replaced, not added to.
        Rebind(GameAction.Jump, Key.A);
        Assert.Equal([Key.A], Bindings.KeysFor(GameAction.Jump));
        Assert.Equal([Key.Left], Bindings.KeysFor(GameAction.Left));
        Assert.Equal("A moved to Jump from Left.", _panel.notice!.Text);
    }

    [Fact]
    public void AnActionThatWouldLoseItsLastKeyTakesTheFreedKeysInstead()
    {
        OpenBindings();
        // Leaves Left with A alone. When Jump then takes A, Left would be empty, so it receives
        // Space, W and Up, the keys Jump just gave up.
        Rebind(GameAction.Left, Key.A);
        Rebind(GameAction.Jump, Key.A);
        Assert.Equal([Key.A], Bindings.KeysFor(GameAction.Jump));
        Assert.Equal([Key.Space, Key.W, Key.Up], Bindings.KeysFor(GameAction.Left));
        Assert.Equal("A moved to Jump; Left now uses Space, W, Up.", _panel.notice!.Text);
        Assert.Equal("Space, W, Up", Label(GameAction.Left));
    }

    [Fact]
    public void CloseIsRefusedWhileAnActionHasNoKey()
    {
        OpenBindings();
        // Called without keys, this empties the action's list, a state the back handler must
        // refuse to close on.
        Bindings.SetKeys(GameAction.Pause);
        _popup.GetComponent<UIBackHandler>()!.onBack.Invoke(Runtime.Log);
        Assert.True(_popup.ActiveSelf);
        Assert.Equal("Pause has no key. Give it one before closing.", _panel.notice!.Text);

        Rebind(GameAction.Pause, Key.P);
        _popup.GetComponent<UIBackHandler>()!.onBack.Invoke(Runtime.Log);
        Assert.False(_popup.ActiveSelf);
    }

    [Theory]
    [InlineData(GameAction.VolumeUp, "+, Numpad +")]
    [InlineData(GameAction.VolumeDown, "-, Numpad -")]
    [InlineData(GameAction.Pause, "Esc")]
    public void KeysAreNamedAsOnTheKeyboard(GameAction action, string shown)
    {
        OpenBindings();
        Assert.Equal(shown, Label(action));
    }
}
