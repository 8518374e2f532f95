using System.Reflection;

namespace Vexlark.Engine.Core;

/// <summary>
/// The component classes that data may name: layouts create them, event lists and name-based calls reach
/// their public operations. Only classes registered here can be named, never an arbitrary platform type.
/// A class is found by its simple name ("GroundTrap") or its full name. Nothing is registered by scanning:
/// the engine lists its classes in <see cref="EngineComponents"/>, the game in its own lists.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _bySimpleName = new(StringComparer.Ordinal);

    public IEnumerable<Type> Types => _byFullName.Values;

    public void Register(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.IsGenericTypeDefinition)
            throw new ArgumentException($"'{type.FullName}' is not a concrete component class.", nameof(type));
        if (type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"Component class '{type.FullName}' needs a constructor without arguments.", nameof(type));
        var full = type.FullName ?? type.Name;
        if (_byFullName.ContainsKey(full)) return;
        _byFullName[full] = type;
        if (!_bySimpleName.TryGetValue(type.Name, out var list)) _bySimpleName[type.Name] = list = new List<Type>(1);
        list.Add(type);
    }

    public void Register<T>() where T : Component, new() => Register(typeof(T));

    /// <summary>The class with this name; null with a reason when there is none or the name is ambiguous.</summary>
    public Type? Find(string name, out string? error)
    {
        error = null;
        if (_byFullName.TryGetValue(name, out var exact)) return exact;
        if (_bySimpleName.TryGetValue(name, out var list))
        {
            if (list.Count == 1) return list[0];
            error = $"component class name '{name}' is ambiguous ({string.Join(", ", list.Select(t => t.FullName))})";
            return null;
        }
        error = $"no registered component class is named '{name}'";
        return null;
    }

    public bool IsRegistered(Type type) => type.FullName is { } n && _byFullName.TryGetValue(n, out var t) && t == type;

    /// <summary>A fresh instance of a registered class.</summary>
    public Component Create(Type type)
    {
        if (!IsRegistered(type)) throw new ArgumentException($"'{type.FullName}' is not a registered component class.", nameof(type));
        return (Component)Activator.CreateInstance(type)!;
    }

    /// <summary>
    /// A public instance operation that data may call: declared by a component class (not by the base
    /// classes of the runtime or the platform), taking no argument or one of <paramref name="argumentType"/>.
    /// Public property setters count under the property's name.
    /// </summary>
    public MethodInfo? FindOperation(Type componentType, string name, Type? argumentType, out string? error)
    {
        error = null;
        if (!IsRegistered(componentType))
        {
            error = $"'{componentType.Name}' is not a registered component class";
            return null;
        }
        foreach (var m in componentType.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name && !(m.IsSpecialName && m.Name == "set_" + name)) continue;
            if (!IsCallable(m)) continue;
            var ps = m.GetParameters();
            if (argumentType is null && ps.Length == 0) return m;
            if (argumentType is not null && ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(argumentType)) return m;
            if (argumentType is not null && ps.Length == 1 && IsNumericWidening(argumentType, ps[0].ParameterType)) return m;
        }
        var what = argumentType is null ? "without arguments" : $"taking {argumentType.Name}";
        error = $"'{componentType.Name}' has no public operation '{name}' {what}";
        return null;
    }

    /// <summary>
    /// A public operation of one parameter that takes a run-time argument: one taking
    /// <paramref name="argumentType"/> when that is known, else the only one-parameter operation of that name.
    /// </summary>
    public MethodInfo? FindOperationTakingOne(Type componentType, string name, Type? argumentType, out string? error)
    {
        if (argumentType is not null) return FindOperation(componentType, name, argumentType, out error);
        error = null;
        if (!IsRegistered(componentType))
        {
            error = $"'{componentType.Name}' is not a registered component class";
            return null;
        }
        MethodInfo? found = null;
        foreach (var m in componentType.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name && !(m.IsSpecialName && m.Name == "set_" + name)) continue;
            if (!IsCallable(m) || m.GetParameters().Length != 1) continue;
            if (found is not null)
            {
                error = $"'{componentType.Name}' has several operations '{name}' of one argument; the run-time argument cannot choose between them";
                return null;
            }
            found = m;
        }
        if (found is null) error = $"'{componentType.Name}' has no public operation '{name}' taking one argument";
        return found;
    }

    private static bool IsCallable(MethodInfo m)
    {
        if (m.IsGenericMethodDefinition || m.ContainsGenericParameters) return false;
        var declaring = m.DeclaringType;
        if (declaring is null || declaring == typeof(object) || declaring == typeof(EngineObject)) return false;
        // The base class's lifecycle and plumbing are the runtime's, not operations for data, except the switch.
        if (declaring == typeof(Component)) return m.Name == "set_Enabled";
        return true;
    }

    private static bool IsNumericWidening(Type from, Type to) => from == typeof(int) && to == typeof(float);
}
