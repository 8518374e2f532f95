namespace Vexlark.Engine.Physics;

public enum CollisionDetectionMode2D
{
    Discrete = 0,

    /// <summary>Swept against other moving bodies too, so a fast body does not pass through a thin one.</summary>
    Continuous = 1,
}
