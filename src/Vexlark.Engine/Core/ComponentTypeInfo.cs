/*
 * Looks up by reflection which per-frame calls a component class overrides and caches the answer
 * by type, so ComponentSet can file a component under just those calls.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vexlark.Engine.Core;

/// <summary>Which per-frame calls a component class overrides, so the frame loop only visits components that do work.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }

    public static ComponentTypeInfo Of(Type type) => s_cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name)
    {
        // The lookup returns the most derived version, so a class inheriting an Update override
        // from a parent component still counts; only Component's own empty version gives false.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
