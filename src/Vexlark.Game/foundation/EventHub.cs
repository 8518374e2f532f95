using Vexlark.Engine;

namespace Vexlark.Game.Foundation;

/// <summary>
/// A publish/subscribe registry of the running game session. A key is an enumeration value or a type; every callback is
/// registered with the component that owns it, and callbacks of destroyed owners are dropped when their
/// key fires. <c>callers</c> remembers only the last callback of an owner per key, so an owner that
/// subscribes two callbacks to one key can unsubscribe only the last one by owner.
/// </summary>
public static class EventHub
{
    // Each game session has its own subscribers: a listener of one session never hears another's events.
    private sealed class Hub
    {
        public readonly Dictionary<object, Dictionary<Delegate, Component>> Actions = new();
        public Dictionary<Component, Dictionary<object, Delegate>> Callers = new(ReferenceEqualityComparer.Instance);
        public readonly List<object> OptionalEvents = new();
    }

    private static Hub State => GameSession.Require().State<Hub>();

    public static void AddOptionalEventType(Enum e) => State.OptionalEvents.Add(e);

    public static void AddOptionalEventType(Type type) => State.OptionalEvents.Add(type);

    public static void SubscribeCaller(object eventKey, Delegate callback, Component caller)
    {
        if (!State.Actions.TryGetValue(eventKey, out var map))
            State.Actions[eventKey] = new Dictionary<Delegate, Component> { [callback] = caller };
        else
            map.TryAdd(callback, caller);
        if (!State.Callers.TryGetValue(caller, out var keys)) State.Callers[caller] = keys = new Dictionary<object, Delegate>();
        keys[eventKey] = callback;
    }

    public static void Subscribe(Enum e, Action callback, Component caller) => SubscribeCaller(e, callback, caller);

    /// <summary>Typed signal: the key is the signal's type, fired with <see cref="FireData{T}"/>.</summary>
    public static void Subscribe<T>(Action<T> callback, Component caller) => SubscribeCaller(typeof(T), callback, caller);

    public static void UnsubscribeAction(object _event, Delegate callback)
    {
        if (!State.Actions.TryGetValue(_event, out var map)) return;
        map.Remove(callback);
        if (map.Count == 0) State.Actions.Remove(_event);
    }

    public static void UnsubscribeCaller(object _event, Component caller)
    {
        if (!State.Callers.TryGetValue(caller, out var keys)) return;
        if (keys.TryGetValue(_event, out var callback))
        {
            UnsubscribeAction(_event, callback);
            keys.Remove(_event);
        }
        if (keys.Count == 0) State.Callers.Remove(caller);
    }

    public static void Unsubscribe(Type _event, Component caller) => UnsubscribeCaller(_event, caller);

    public static void Unsubscribe(Enum e, Component caller) => UnsubscribeCaller(e, caller);

    public static void Unsubscribe(Type _event, Delegate callback) => UnsubscribeAction(_event, callback);

    public static void Unsubscribe<T>(Action<T> callback) => UnsubscribeAction(typeof(T), callback);

    public static void Unsubscribe<T>(Component caller) => UnsubscribeCaller(typeof(T), caller);

    public static void Unsubscribe(Component caller)
    {
        if (!State.Callers.TryGetValue(caller, out var keys)) return;
        foreach (var (key, callback) in keys) UnsubscribeAction(key, callback);
        State.Callers.Remove(caller);
    }

    public static void Fire(Enum e) => FireKey(e, static cb => ((Action)cb)());

    public static void FireData<T>(T signal) => FireKey(typeof(T), cb => ((Action<T>)cb)(signal));

    private static void FireKey(object key, Action<Delegate> run)
    {
        if (!State.Actions.TryGetValue(key, out var map))
        {
            if (!State.OptionalEvents.Contains(key)) LogNoListener(key);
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
        foreach (var (owner, keys) in State.Callers)
            if (keys is not null) rebuilt[owner] = keys;
        State.Callers = rebuilt;
    }

    public static void LogNoListener(object _event) => Runtime.Current?.Log.Warning(string.Format("No listener of type: {0}", _event));

    internal static bool HasCallback(object key, Delegate callback) => State.Actions.TryGetValue(key, out var map) && map.ContainsKey(callback);
}
