namespace Vexlark.Game.Mechanics;

/// <summary>What a pipe does to a player who presses Down on it.</summary>
public enum PipeTypes
{
    WelcomeToHell = 1,
    PushPipe = 2,
    WinPipe = 3,
}
