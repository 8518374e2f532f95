namespace Vexlark.Engine.Physics;

/// <summary>How a body moves: pushed by forces and contacts, moved only by its velocity or by code, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
