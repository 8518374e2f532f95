/*
 * Copies a tree in two passes that share a map from each source object and component to its copy.
 * CopyTree first builds the new objects with blank components and fills the map; Clone then copies
 * the data fields through CopyValue, which looks references up in that map. The result is
 * detached, so nothing wakes until the caller places it in a loaded screen.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Microsoft.Xna.Framework;
using Vexlark.Engine.Events;

namespace Vexlark.Engine.Core;

/// <summary>
/// Copies an object tree with its components and their data fields. References to objects, transforms and
/// components inside the copied tree are pointed at the copy's own; anything outside stays as it is. Lists,
/// arrays, event lists and plain [Serializable] records are copied deeply; other references (textures, clips,
/// shared assets) are shared.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// The reflection walk runs once per component type; the cache is concurrent because every
    /// runtime in the process shares it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static GameObject Clone(GameObject original)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var copy = CopyTree(original, null, map, pairs);
        // Fields wait until the whole tree exists, so a component on the first child can refer to
        // one on the last and still find its copy.
        foreach (var (from, to) in pairs)
        {
            foreach (var field in DataFields(from.GetType()))
                field.SetValue(to, CopyValue(field.GetValue(from), field.FieldType, map));
        }
        return copy;
    }

    private static GameObject CopyTree(GameObject source, GameObject? parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) go.SetActive(false);
        var t = source.Transform;
        go.Transform.LocalPosition = t.LocalPosition;
        go.Transform.LocalEulerAngles = t.LocalEulerAngles;
        go.Transform.LocalScale = t.LocalScale;
        map[source] = go;
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            // The class needs a public parameterless constructor. Fields that are not data keep
            // what that constructor gives them.
            var clone = (Component)Activator.CreateInstance(c.GetType())!;
            clone.SetEnabledSilently(c.Enabled);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        foreach (var child in source.Transform.Children)
            if (!child.GameObject.IsDestroyed) CopyTree(child.GameObject, go, map, pairs);
        // Components are attached after their fields are filled would be nicer, but the copy is detached:
        // nothing wakes until it is placed in a screen, so attaching now is safe.
        foreach (var c in source.Components)
            if (!c.IsDestroyed) go.AddComponent((Component)map[c]);
        return go;
    }

    /// <summary>
    /// Walks from the component's own class up to, but not including, Component. Each level is read
    /// with DeclaredOnly because reflection on a derived class leaves out the private fields of its
    /// bases.
    /// </summary>
    internal static FieldInfo[] DataFields(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A '<' in the name marks the backing field of an auto-property, so such
                // properties are not copied.
                if (f.IsInitOnly || IsNotData(f) || f.Name.Contains('<')) continue;
                if (f.IsPublic || f.IsDefined(typeof(DataFieldAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    });

    /// <summary>Runtime state a component keeps for itself ([NonSerialized]) is neither loaded nor copied.</summary>
    private static bool IsNotData(FieldInfo f)
    {
        foreach (var a in f.GetCustomAttributesData())
            if (a.AttributeType == typeof(NonSerializedAttribute)) return true;
        return false;
    }

    /// <summary>
    /// Chooses by the value's runtime type. If a door's component refers to the door and to a lamp
    /// outside the tree, the door is in the map and gives its copy, while the lamp is not and comes
    /// back unchanged. Only engine objects are mapped, so two fields sharing one list end up with a
    /// list each.
    /// </summary>
    private static object? CopyValue(object? value, Type declared, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Transform tr:
                // Transforms are not in the map themselves; they are found through their object.
                return map.TryGetValue(tr.GameObject, out var mappedGo) ? ((GameObject)mappedGo).Transform : tr;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case EventList events:
                return events.Copy(o => o is not null && map.TryGetValue(o, out var m) ? m : o);
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Color) || type == typeof(decimal))
            return value;
        if (type.IsArray)
        {
            var array = (Array)value;
            var elementType = type.GetElementType()!;
            var copy = Array.CreateInstance(elementType, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), elementType, map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var elementType = type.GetGenericArguments()[0];
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list) copy.Add(CopyValue(item, elementType, map));
            return copy;
        }
        if (type.IsValueType)
        {
            // A struct may hold references (a waypoint naming an object); copy it field by field.
            if (!HasReferences(type)) return value;
            return CopyRecord(value, type, map);
        }
        // A class is copied only if it is marked [Serializable] and has a public parameterless
        // constructor; otherwise both trees share the instance.
        if (type.IsDefined(typeof(SerializableAttribute)) && type.GetConstructor(Type.EmptyTypes) is not null)
            return CopyRecord(value, type, map);
        return value;
    }

    private static object CopyRecord(object value, Type type, Dictionary<EngineObject, EngineObject> map)
    {
        // A struct read from a field or element of its own type arrives in a fresh box, so writing
        // into that box leaves the source alone.
        var copy = type.IsValueType ? value : Activator.CreateInstance(type)!;
        // Unlike DataFields, this takes private and readonly fields too, without needing an
        // attribute.
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (IsNotData(f)) continue;
            f.SetValue(copy, CopyValue(f.GetValue(value), f.FieldType, map));
        }
        return copy;
    }

    /// <summary>
    /// Looks through nested structs: one holding an int and a Vector3 gives false and is returned
    /// whole, while one holding a string gives true. The primitive and same-type checks end the
    /// recursion, since a primitive such as int declares a field of its own type.
    /// </summary>
    private static bool HasReferences(Type type)
    {
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!f.FieldType.IsValueType || (f.FieldType != type && !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && HasReferences(f.FieldType))) return true;
        return false;
    }
}
