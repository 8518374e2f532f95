namespace Vexlark.Engine.Events;

/// <summary>
/// Says what an event list field is fired with (<see cref="EventList.Invoke{T}"/>), so the calls of the
/// data that take the run-time argument are bound, and checked, against that type when the file loads.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class EventArgumentAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}
