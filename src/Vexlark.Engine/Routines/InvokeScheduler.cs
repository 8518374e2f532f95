/*
 * Resolves a method by name through reflection, queues it with an absolute due time, and invokes
 * it once RunDue finds that time reached. RunDue works in two passes, first copying due entries
 * from _pending to _due and then invoking them, so an invoked method can schedule or cancel
 * without disturbing the loop over _pending. A call queued by a running call therefore waits for
 * the next RunDue, even with zero delay.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vexlark.Engine.Routines;

/// <summary>
/// Delayed calls by operation name ("Delay is called 0.25 s later"). The operation is looked up on the
/// component's own class only, once per class and name. Calls run on scaled time after the per-frame work,
/// keep going while the component is switched off or its object inactive, and end when it is destroyed.
/// </summary>
public sealed class InvokeScheduler
{
    /// <summary>
    /// Shared by every scheduler instance; a failed lookup is cached as null, so a missing name is
    /// searched once per type yet logged on each Schedule.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    private readonly Runtime _runtime;
    private readonly List<Pending> _pending = new();
    private readonly List<Pending> _due = new();

    internal InvokeScheduler(Runtime runtime)
    {
        _runtime = runtime;
    }

    public int Count => _pending.Count;

    internal void Schedule(Component owner, string methodName, float delay, float repeat)
    {
        var method = Resolve(owner.GetType(), methodName);
        if (method is null)
        {
            _runtime.Log.Error($"Invoke: {owner.GetType().Name} on '{owner.GameObject.Path}' has no operation '{methodName}' without arguments.");
            return;
        }
        // A negative delay counts as 0, and a repeat of 0 or less makes a one-shot call.
        _pending.Add(new Pending(owner, methodName, method, _runtime.Time.Time + Math.Max(0f, delay), repeat));
    }

    internal void Cancel(Component owner, string? methodName)
    {
        _pending.RemoveAll(p => ReferenceEquals(p.Owner, owner) && (methodName is null || p.Name == methodName));
    }

    internal bool IsPending(Component owner, string methodName)
    {
        foreach (var p in _pending)
            if (ReferenceEquals(p.Owner, owner) && p.Name == methodName) return true;
        return false;
    }

    internal void RunDue()
    {
        if (_pending.Count == 0) return;
        double now = _runtime.Time.Time;
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Owner.IsDestroyed)
            {
                // Stepping i back keeps the entry that slides into this slot from being skipped.
                _pending.RemoveAt(i--);
                continue;
            }
            if (p.Due > now) continue;
            _due.Add(p);
            // The next time builds on the old due time, not on now, so late frames do not shift
            // the rhythm. Each pass calls an entry at most once: due 1.0, repeat 0.25, now 1.6
            // runs once and leaves 1.25, which is due again next pass.
            if (p.Repeat > 0f) _pending[i] = p with { Due = p.Due + p.Repeat };
            else _pending.RemoveAt(i--);
        }
        foreach (var p in _due)
        {
            // An earlier call in this same batch may have destroyed the owner.
            if (p.Owner.IsDestroyed) continue;
            try
            {
                p.Method.Invoke(p.Owner, null);
            }
            catch (TargetInvocationException e)
            {
                _runtime.Log.Error($"Invoke '{p.Name}' on {p.Owner} failed: {e.InnerException}");
            }
        }
        _due.Clear();
    }

    private static MethodInfo? Resolve(Type type, string name) =>
        s_methods.GetOrAdd((type, name), static key =>
        {
            // Walking up with DeclaredOnly lets the most derived declaration win and also finds
            // private methods of base classes, which a lookup on the derived type alone would
            // miss.
            for (var t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null) return m;
            }
            return null;
        });

    private readonly record struct Pending(Component Owner, string Name, MethodInfo Method, double Due, float Repeat);
}
