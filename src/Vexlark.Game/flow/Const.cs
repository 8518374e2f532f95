namespace Vexlark.Game.Flow;

public static class Const
{
    /// <summary>Below this speed a body counts as standing still.</summary>
    public const float IdleVelocity = 0.0001f;

    /// <summary>Seconds a breaking brick takes to go.</summary>
    public const float BrickBreakTime = 2.0f;

    public const float Epsilon = 0.00001f;

    public const int INVALID_LEVEL = -1;

    public const int FirstLevelID = 1;
}
