using Vexlark.Engine;
using Vexlark.Engine.Input;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Player;

/// <summary>
/// The menus' focus keys, read from the game's recorded actions so a replay moves the focus and presses
/// buttons as the live run did. While a level is played (no popup open) the arrows, Enter and the gamepad
/// belong to the player: they move no focus and press no button. A press begun in a popup may still end,
/// so a button held down as the popup closes comes up again.
/// </summary>
public sealed class MenuNavigation(Runtime runtime) : IUINavigationSource
{
    public void Read(ref UINavigation navigation)
    {
        var input = runtime.GetOrAddSystem<GameInput>();
        navigation.PressEnded = input.WasReleased(GameAction.MenuPress);
        navigation.Back = input.WasPressed(GameAction.MenuBack);
        if (GameplayControl.instance is { _isPlaying: true }) return;
        if (input.WasPressed(GameAction.MenuLeft)) navigation.X = -1;
        else if (input.WasPressed(GameAction.MenuRight)) navigation.X = 1;
        else if (input.WasPressed(GameAction.MenuUp)) navigation.Y = 1;
        else if (input.WasPressed(GameAction.MenuDown)) navigation.Y = -1;
        navigation.PressBegan = input.WasPressed(GameAction.MenuPress);
    }
}
