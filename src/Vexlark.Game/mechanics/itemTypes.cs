namespace Vexlark.Game.Mechanics;

/// <summary>What an item does to whoever takes it. The numbers are fixed: level data may give them.</summary>
public enum itemTypes
{
    Invisible = 1,
    FallingItem = 2,
    InvisibleTrap = 3,
    GiantItem = 4,
    ChangeAllToCoin = 5,
    BombItem = 6,
    Chuy = 7,
    HideandSeekGround = 8,
    GiantMushroom = 9,
    Movingtrap = 10,
    FlipItem = 11,
    MovingTrapRepeat = 12,
    MovingTrapOnce = 13,
    ScaleDown = 14,
    SwitchControl = 15,
    Ghost = 16,
    ScaleDownWithoutGravity = 17,
    Big = 18,
}
