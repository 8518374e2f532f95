using System.Reflection;
using Vexlark.Engine.Events;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// When the player first enters: calls the operation <see cref="funcName"/> of the first live
/// <see cref="type"/> component of the current layout, fires <see cref="onEnter"/>, and switches itself off.
/// The call is bound when it first fires, inside the live layout, so a retry calls the new layout's
/// component and never the old copy that is being removed. Blank names leave the call out.
/// </summary>
public sealed class SensorCallFunc : Component, ILayoutRules
{
    /// <summary>The classes level data may name, for checking a layout before it runs.</summary>
    private static readonly Lazy<ComponentRegistry> s_nameable = new(static () =>
    {
        var registry = new ComponentRegistry();
        EngineComponents.Register(registry);
        GameComponents.Register(registry);
        return registry;
    });

    public string type = "";
    public string funcName = "";
    public EventList onEnter = new();

    [NonSerialized] public MethodInfo? f;
    [NonSerialized] public Component? o;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Enabled || !SensorSupport.IsPlayer(other)) return;
        Enabled = false;
        Call();
        onEnter.Invoke(Runtime.Log);
    }

    private void Call()
    {
        if (string.IsNullOrWhiteSpace(type) || string.IsNullOrWhiteSpace(funcName)) return;
        if (o is null || o.IsDestroyed || f is null)
        {
            var root = GameObject.GetComponentInParent<Map>()?.Transform ?? Transform.Root;
            if (!LayoutCall.TryBind(Runtime, type, funcName, root, out o, out f, out var error))
            {
                Runtime.Log.Warning($"SensorCallFunc on '{GameObject.Path}' cannot call {type}.{funcName}: {error}.");
                return;
            }
        }
        try
        {
            f!.Invoke(o, null);
        }
        catch (TargetInvocationException e)
        {
            Runtime.Log.Error($"SensorCallFunc on '{GameObject.Path}': {type}.{funcName} failed: {e.InnerException}");
        }
    }

    /// <summary>The names must reach a registered class and one of its public operations without arguments.</summary>
    public void CheckValues(List<(string Field, string Problem)> problems)
    {
        if (string.IsNullOrWhiteSpace(type) || string.IsNullOrWhiteSpace(funcName)) return;
        var registry = s_nameable.Value;
        var found = registry.Find(type, out var error);
        if (found is null) problems.Add((nameof(type), error!));
        else if (registry.FindOperation(found, funcName, null, out error) is null) problems.Add((nameof(funcName), error!));
    }
}
