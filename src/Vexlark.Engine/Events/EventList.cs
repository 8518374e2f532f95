using System.Reflection;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Engine.Events;

/// <summary>
/// A list of calls set in data, fired in order; level data chains components together with them. Names are
/// resolved once, when the data is loaded (<see cref="Resolve"/>); code can add listeners as well.
/// </summary>
public sealed class EventList
{
    private static readonly MethodInfo s_setActive = typeof(GameObject).GetMethod(nameof(GameObject.SetActive))!;
    private List<Action>? _listeners;

    public List<EventCall> Calls { get; } = new();

    public int Count => Calls.Count + (_listeners?.Count ?? 0);

    public void AddListener(Action listener) => (_listeners ??= new List<Action>()).Add(listener);

    public void RemoveListener(Action listener) => _listeners?.Remove(listener);

    public void RemoveAllListeners() => _listeners?.Clear();

    /// <summary>
    /// Binds every call to its class and operation; returns one message per call that cannot be bound. Calls
    /// marked as taking the run-time argument bind to an operation of one parameter: of
    /// <paramref name="dynamicArgumentType"/> when the list says what it is fired with, else the one such
    /// operation of that name.
    /// </summary>
    public List<string> Resolve(ComponentRegistry registry, Type? dynamicArgumentType = null)
    {
        var errors = new List<string>();
        for (int i = 0; i < Calls.Count; i++)
        {
            var call = Calls[i];
            string where = $"call {i + 1} ({call.Component}.{call.Method})";
            if (call.Target is null)
            {
                errors.Add($"{where}: no target object");
                continue;
            }
            Type? argType = call.IsDynamic ? dynamicArgumentType : call.ArgumentType;
            if (call.Component == "GameObject")
            {
                if (call.Method == nameof(GameObject.SetActive) && (argType == typeof(bool) || (call.IsDynamic && argType is null)))
                {
                    Bind(call, s_setActive, typeof(GameObject));
                    continue;
                }
                errors.Add($"{where}: an object offers only SetActive(bool)");
                continue;
            }
            var type = registry.Find(call.Component, out var findError);
            if (type is null)
            {
                errors.Add($"{where}: {findError}");
                continue;
            }
            var method = call.IsDynamic
                ? registry.FindOperationTakingOne(type, call.Method, argType, out var opError)
                : registry.FindOperation(type, call.Method, argType, out opError);
            if (method is null)
            {
                errors.Add($"{where}: {opError}");
                continue;
            }
            Bind(call, method, type);
        }
        return errors;
    }

    private static void Bind(EventCall call, MethodInfo method, Type type)
    {
        call.Bound = method;
        call.BoundType = type;
        var ps = method.GetParameters();
        if (call.IsDynamic)
        {
            call.Arguments = null;
            return;
        }
        object? arg = call.BoxedArgument();
        if (ps.Length == 1 && ps[0].ParameterType == typeof(float) && arg is int i) arg = (float)i;
        call.Arguments = ps.Length == 0 ? null : new[] { arg };
    }

    /// <summary>
    /// Fires every call in order, then the listeners. A call whose target is gone, or fails, is logged and
    /// skipped; so is a call that wants the run-time argument, since this firing has none.
    /// </summary>
    public void Invoke(Log? log = null) => Fire(null, null, log);

    /// <summary>
    /// Fires every call in order, handing <paramref name="argument"/> to the calls marked as taking the
    /// run-time argument (the others keep their fixed arguments), then the listeners. A marked call whose
    /// operation cannot take a <typeparamref name="T"/> is logged and skipped.
    /// </summary>
    public void Invoke<T>(T argument, Log? log = null) => Fire(argument, typeof(T), log);

    private void Fire(object? argument, Type? argumentType, Log? log)
    {
        for (int i = 0; i < Calls.Count; i++)
        {
            var call = Calls[i];
            if (call.Bound is null)
            {
                log?.Warning($"Event call {call} was never resolved; skipped.");
                continue;
            }
            var target = call.Target;
            if (target is null || target.IsDestroyed) continue;
            object?[]? arguments = call.Arguments;
            if (call.IsDynamic)
            {
                if (!TryDynamicArguments(call, argument, argumentType, log, out arguments)) continue;
            }
            object? receiver = call.BoundType == typeof(GameObject) ? target : target.GetComponent(call.BoundType!);
            if (receiver is null)
            {
                log?.Warning($"Event call {call}: '{target.Path}' has no {call.Component}.");
                continue;
            }
            try
            {
                call.Bound.Invoke(receiver, arguments);
            }
            catch (TargetInvocationException e)
            {
                log?.Error($"Event call {call} failed: {e.InnerException}");
            }
        }
        if (_listeners is null) return;
        for (int i = 0; i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i]();
            }
            catch (Exception e)
            {
                log?.Error($"An event listener failed: {e}");
            }
        }
    }

    private static bool TryDynamicArguments(EventCall call, object? argument, Type? argumentType, Log? log, out object?[]? arguments)
    {
        arguments = null;
        var parameter = call.DynamicParameterType!;
        if (argumentType is null)
        {
            log?.Warning($"Event call {call} takes the argument the list is fired with, but this firing has none; skipped.");
            return false;
        }
        if (argumentType == typeof(int) && parameter == typeof(float)) argument = (float)(int)argument!;
        else if (!parameter.IsAssignableFrom(argumentType) && !(argument is not null && parameter.IsInstanceOfType(argument)))
        {
            log?.Warning($"Event call {call} takes a {parameter.Name}, but the list was fired with a {argumentType.Name}; skipped.");
            return false;
        }
        arguments = new[] { argument };
        return true;
    }

    /// <summary>A copy whose targets and object arguments are mapped through <paramref name="map"/> (template copies).</summary>
    public EventList Copy(Func<EngineObject?, EngineObject?> map)
    {
        var copy = new EventList();
        foreach (var call in Calls)
        {
            var c = call.Copy();
            c.Target = map(call.Target) as GameObject;
            c.ObjectValue = map(call.ObjectValue);
            if (c.Arguments is not null)
                c.Arguments = new[] { c.Argument == EventArgumentKind.Object ? c.ObjectValue : call.Arguments![0] };
            copy.Calls.Add(c);
        }
        if (_listeners is not null) copy._listeners = new List<Action>(_listeners);
        return copy;
    }
}
