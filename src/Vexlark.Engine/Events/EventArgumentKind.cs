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

    /// <summary>The call takes the argument the list is fired with (<see cref="EventList.Invoke{T}"/>), not a fixed one.</summary>
    Dynamic,
}
