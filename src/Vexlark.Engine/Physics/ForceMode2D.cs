namespace Vexlark.Engine.Physics;

public enum ForceMode2D
{
    /// <summary>A force in newtons, acting over the next physics step.</summary>
    Force = 0,

    /// <summary>An impulse in newton-seconds: the velocity changes at once by impulse / mass.</summary>
    Impulse = 1,
}
