/*
 * Switches components on and off as their object's activity changes, running each callback through
 * the runtime's Guard so a failure is logged and the rest go on. Activate wakes a new component,
 * then Enable queues its start; Deactivate stops its routines before Disable.
 */
namespace Vexlark.Engine.Core;

/// <summary>The one place that moves components through their states, so the call order stays as documented on <see cref="Component"/>.</summary>
internal static class Lifecycle
{
    public static void Activate(Component c)
    {
        if (c.IsDestroyed || c.GameObjectOrNull is not { ActiveInHierarchy: true } go) return;
        var runtime = go.Runtime!;
        if (c.State == ComponentState.Created)
        {
            // The state moves on before the callback, so an activation nested inside Awake can't
            // call Awake again.
            c.State = ComponentState.Awake;
            runtime.Components.Register(c);
            runtime.Guard(c, "Awake", static x => x.CallAwake());
            // Awake may have switched the object off or destroyed the component; OnEnable must not
            // follow then.
            if (!go.ActiveInHierarchy || c.IsDestroyed) return;
        }
        if (c.Enabled) Enable(c);
    }

    public static void Enable(Component c)
    {
        var runtime = c.GameObject.Runtime!;
        runtime.Guard(c, "OnEnable", static x => x.CallOnEnable());
        if (c.State == ComponentState.Awake && !c.StartQueued)
        {
            c.StartQueued = true;
            runtime.Components.QueueStart(c);
        }
    }

    public static void Deactivate(Component c)
    {
        if (c.IsDestroyed || c.State is ComponentState.Created or ComponentState.Destroyed) return;
        var runtime = c.GameObject.Runtime;
        runtime?.Routines.StopAll(c);
        if (c.Enabled) Disable(c);
    }

    public static void Disable(Component c)
    {
        c.GameObject.Runtime?.Guard(c, "OnDisable", static x => x.CallOnDisable());
    }
}
