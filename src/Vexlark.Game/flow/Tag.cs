/*
 * Holds the tag texts as compile-time constants, so they can also serve as switch cases.
 */
namespace Vexlark.Game.Flow;

/// <summary>The collision tags components recognise each other by; compared exactly.</summary>
public static class Tag
{
    public const string Player = "Player";
    public const string Ground = "Ground";
    public const string Trap = "Trap";
    /// <summary>
    /// The text differs from the constant's name: an object matches only when its tag is "Boxdie",
    /// not "DeathZone".
    /// </summary>
    public const string DeathZone = "Boxdie";
    public const string Enemy = "Enemy";
    public const string Finish = "Finish";
    public const string FlagFinish = "FlagFinish";
    public const string MovementPlatform = "MovementPlatform";
    public const string Coin = "Coin";
    public const string Pipe = "Pipe";
    public const string Cloud = "Cloud";
    public const string ReduceGravity = "ReducceGravity";
    public const string Flip = "Flip";
    public const string CameraSmoothFollow = "CameraSmoothFollow";
}
