namespace Vexlark.Engine.Events;

public enum EventArgumentKind
{
    None,
    Bool,
    Int,
    Float,
    String,
    Object,
    Vector2,
    Vector3,
}
