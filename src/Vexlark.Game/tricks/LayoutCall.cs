using System.Reflection;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A call by name that level data sets up: a component class and one of its public operations without
/// arguments, bound to a live component of the current layout. Names resolve only among the game's
/// registered component classes; objects on their way out (a retry's old layout) are never chosen.
/// </summary>
public static class LayoutCall
{
    /// <summary>
    /// Binds <paramref name="typeName"/>.<paramref name="operation"/> to the first live component of that class
    /// in the current layout (depth first from its root), or in <paramref name="fallbackRoot"/> when no layout is
    /// current. False, with the reason, when the class, the operation or a live component is missing.
    /// </summary>
    public static bool TryBind(Runtime runtime, string typeName, string operation, Transform fallbackRoot,
        out Component? target, out MethodInfo? method, out string? error)
    {
        target = null;
        method = null;
        var type = runtime.Registry.Find(typeName, out error);
        if (type is null) return false;
        method = runtime.Registry.FindOperation(type, operation, null, out error);
        if (method is null) return false;
        var map = GameplayControl.instance?.CurrentMap;
        var root = map is not null && !map.IsDestroyed && !map.GameObject.IsDestroyQueued ? map.Transform : fallbackRoot;
        target = FirstLive(root, type);
        if (target is not null) return true;
        error = $"no live {type.Name} is in the layout '{root.GameObject.Name}'";
        method = null;
        return false;
    }

    private static Component? FirstLive(Transform t, Type type)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyQueued) return null;
        foreach (var c in go.Components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FirstLive(t.GetChild(i), type);
            if (found is not null) return found;
        }
        return null;
    }
}
