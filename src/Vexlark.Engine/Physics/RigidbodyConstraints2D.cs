namespace Vexlark.Engine.Physics;

/// <summary>Axes a body may not move along. Level data stores the number: 5 is "freeze x and rotation", a body that may only fall.</summary>
[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeRotation = 4,
    FreezeAll = FreezePosition | FreezeRotation,
}
