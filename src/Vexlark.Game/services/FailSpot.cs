namespace Vexlark.Game.Services;

/// <summary>What killed the player.</summary>
public enum FailSpot
{
    Unknown = 0,
    DeathZone = 1,
    Trap = 2,
    Enemy = 3,
    Sun = 4,
    Moon = 5,
    Cloud = 6,
}
