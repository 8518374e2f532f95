namespace Vexlark.Game.Player;

/// <summary>What the player means, whatever device said it. Each value is the action's bit in replays: append only, never renumber.</summary>
public enum GameAction
{
    Left = 0,
    Right = 1,
    Jump = 2,
    Down = 3,
    Pause = 4,
    VolumeUp = 5,
    VolumeDown = 6,
    Up = 7,
    Confirm = 8,
    Back = 9,
    Retry = 10,

    // The menus' own keys: they move the focus and press the focused button of a popup or menu, never the player.
    MenuLeft = 11,
    MenuRight = 12,
    MenuUp = 13,
    MenuDown = 14,
    MenuPress = 15,
    MenuBack = 16,
    MenuPagePrevious = 17,
    MenuPageNext = 18,
}
