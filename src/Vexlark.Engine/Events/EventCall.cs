using System.Reflection;
using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Events;

/// <summary>
/// One entry of an event list: an operation of a component class on a target object, with at most one
/// fixed argument, or marked as taking the argument the list is fired with (<see cref="EventArgumentKind.Dynamic"/>).
/// The class "GameObject" stands for the object itself and offers SetActive.
/// </summary>
public sealed class EventCall
{
    public GameObject? Target;
    public string Component = "";
    public string Method = "";
    public EventArgumentKind Argument;
    public bool BoolValue;
    public int IntValue;
    public float FloatValue;
    public string? StringValue;
    public EngineObject? ObjectValue;
    public Vector3 VectorValue;

    internal MethodInfo? Bound;
    internal Type? BoundType;
    internal object?[]? Arguments;

    public bool IsResolved => Bound is not null;

    public bool IsDynamic => Argument == EventArgumentKind.Dynamic;

    /// <summary>The parameter type of a resolved call that takes the run-time argument.</summary>
    public Type? DynamicParameterType => IsDynamic ? Bound?.GetParameters()[0].ParameterType : null;

    public Type? ArgumentType => Argument switch
    {
        EventArgumentKind.None or EventArgumentKind.Dynamic => null,
        EventArgumentKind.Bool => typeof(bool),
        EventArgumentKind.Int => typeof(int),
        EventArgumentKind.Float => typeof(float),
        EventArgumentKind.String => typeof(string),
        EventArgumentKind.Object => ObjectValue?.GetType() ?? typeof(EngineObject),
        EventArgumentKind.Vector2 => typeof(Vector2),
        EventArgumentKind.Vector3 => typeof(Vector3),
        _ => null,
    };

    internal object? BoxedArgument() => Argument switch
    {
        EventArgumentKind.Bool => BoolValue,
        EventArgumentKind.Int => IntValue,
        EventArgumentKind.Float => FloatValue,
        EventArgumentKind.String => StringValue ?? "",
        EventArgumentKind.Object => ObjectValue,
        EventArgumentKind.Vector2 => new Vector2(VectorValue.X, VectorValue.Y),
        EventArgumentKind.Vector3 => VectorValue,
        _ => null,
    };

    public EventCall Copy() => (EventCall)MemberwiseClone();

    public override string ToString() => $"{Target?.Name ?? "(none)"}.{Component}.{Method}";
}
