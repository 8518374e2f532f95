namespace Vexlark.Engine.Tests.Input;

/// <summary>The actions of a small test game (the same bits a platformer would use); the engine itself names none.</summary>
public enum TestAction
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
