namespace Vexlark.Game.Mechanics;

/// <summary>What a special ground does when the player touches it. The numbers are fixed: level data may give them.</summary>
public enum GroundType
{
    HiddenGround = 1,
    InvisibleGround = 2,
    InvisibleSpawnEnemy = 3,
    BreakGround = 4,
    itemInvisibleGround = 5,
    FlipGround = 6,
    Brick = 7,
    SplitGround = 8,
    ChangePosGround = 9,
    CoinGround = 10,
    SwitchGround = 11,
    ChangeDirSpin = 12,
    GiantItemGround = 13,
    ChangeAllCoin = 14,
    BombGround = 15,
    BoardGround = 16,
    ReverseGround = 17,
    CoinAndSpawnEnemyGround = 18,
    GiantMushRoom = 19,
    FallingBrick = 20,
    GroupFallingBrick = 21,
    MovingOnce = 22,
    ScaleDown = 23,
}
