namespace Vexlark.Game.Mechanics;

/// <summary>The kinds of walking enemy. The numbers are stored in level data: append only.</summary>
public enum EnemyType
{
    Basic = 1,
    Immortal = 2,
    Fly = 3,
    MushRoom = 4,
    Tree = 5,
}
