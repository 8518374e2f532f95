namespace Vexlark.Engine.Input;

/// <summary>What the player means, whatever device said it. The values are bit numbers in replays: append only.</summary>
public enum InputAction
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
}
