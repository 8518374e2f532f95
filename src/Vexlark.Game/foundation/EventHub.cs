using Vexlark.Engine;

namespace Vexlark.Game.Foundation;

/// <summary>
/// A process-wide publish/subscribe registry. A key is an enumeration value or a type; every callback is
/// registered with the component that owns it, and callbacks of destroyed owners are dropped when their
/// key fires. <c>callers</c> remembers only the last callback of an owner per key, so an owner that
/// subscribes two callbacks to one key can unsubscribe only the last one by owner.
/// </summary>
public static class EventHub
{
    private static readonly Dictionary<object, Dictionary<Delegate, Component>> actions = new();
    private static Dictionary<Component, Dictionary<object, Delegate>> callers = new(ReferenceEqualityComparer.Instance);
    private static readonly List<object> optionalEvents = new();

    public static void AddOptionalEventType(Enum e) => optionalEvents.Add(e);

    public static void AddOptionalEventType(Type type) => optionalEvents.Add(type);

    public static void SubscribeCaller(object eventKey, Delegate callback, Component caller)
    {
        if (!actions.TryGetValue(eventKey, out var map))
            actions[eventKey] = new Dictionary<Delegate, Component> { [callback] = caller };
        else
            map.TryAdd(callback, caller);
        if (!callers.TryGetValue(caller, out var keys)) callers[caller] = keys = new Dictionary<object, Delegate>();
        keys[eventKey] = callback;
    }

    public static void Subscribe(Enum e, Action callback, Component caller) => SubscribeCaller(e, callback, caller);

    /// <summary>Typed signal: the key is the signal's type, fired with <see cref="FireData{T}"/>.</summary>
    public static void Subscribe<T>(Action<T> callback, Component caller) => SubscribeCaller(typeof(T), callback, caller);

    public static void UnsubscribeAction(object _event, Delegate callback)
    {
        if (!actions.TryGetValue(_event, out var map)) return;
        map.Remove(callback);
        if (map.Count == 0) actions.Remove(_event);
    }

    public static void UnsubscribeCaller(object _event, Component caller)
    {
        if (!callers.TryGetValue(caller, out var keys)) return;
        if (keys.TryGetValue(_event, out var callback))
        {
            UnsubscribeAction(_event, callback);
            keys.Remove(_event);
        }
        if (keys.Count == 0) callers.Remove(caller);
    }

    public static void Unsubscribe(Type _event, Component caller) => UnsubscribeCaller(_event, caller);

    public static void Unsubscribe(Enum e, Component caller) => UnsubscribeCaller(e, caller);

    public static void Unsubscribe(Type _event, Delegate callback) => UnsubscribeAction(_event, callback);

    public static void Unsubscribe<T>(Action<T> callback) => UnsubscribeAction(typeof(T), callback);

    public static void Unsubscribe<T>(Component caller) => UnsubscribeCaller(typeof(T), caller);

    public static void Unsubscribe(Component caller)
    {
        if (!callers.TryGetValue(caller, out var keys)) return;
        foreach (var (key, callback) in keys) UnsubscribeAction(key, callback);
        callers.Remove(caller);
    }

    public static void Fire(Enum e) => FireKey(e, static cb => ((Action)cb)());

    public static void FireData<T>(T signal) => FireKey(typeof(T), cb => ((Action<T>)cb)(signal));

    private static void FireKey(object key, Action<Delegate> run)
    {
        if (!actions.TryGetValue(key, out var map))
        {
            if (!optionalEvents.Contains(key)) LogNoListener(key);
            return;
        }
        foreach (var (callback, owner) in map.ToArray())
        {
            // An earlier callback of this Fire may have unsubscribed this one; it no longer runs.
            if (!map.ContainsKey(callback)) continue;
            if (owner == null)
            {
                map.Remove(callback);
                CleanCallers();
                continue;
            }
            run(callback);
        }
    }

    public static void CleanCallers()
    {
        var rebuilt = new Dictionary<Component, Dictionary<object, Delegate>>(ReferenceEqualityComparer.Instance);
        foreach (var (owner, keys) in callers)
            if (keys is not null) rebuilt[owner] = keys;
        callers = rebuilt;
    }

    public static void LogNoListener(object _event) => LibraryHost.Log?.Warning(string.Format("No listener of type: {0}", _event));

    internal static bool HasCallback(object key, Delegate callback) => actions.TryGetValue(key, out var map) && map.ContainsKey(callback);

    internal static void ResetForTests()
    {
        actions.Clear();
        callers.Clear();
        optionalEvents.Clear();
    }
}
