using Vexlark.Engine;
using Vexlark.Game.Mechanics;
using Vexlark.Game.Tricks;

namespace Vexlark.Game.Flow;

/// <summary>
/// What of the grounds, enemies, items, platforms and tricks no layout places: every class that the mechanics
/// and tricks folders register for level data, every ground kind, item kind and pipe kind. A class counts when
/// an object of the layout carries it, whether the layout names it or takes it from a template.
/// </summary>
public static class Toybox
{
    /// <summary>Registered for data but owned by the game screen, never by a layout.</summary>
    public static readonly IReadOnlySet<Type> NotForLayouts = new HashSet<Type> { typeof(EnemyPrefabs) };

    /// <summary>The class names and kinds ("GroundType.MovingOnce") that none of <paramref name="layouts"/> places, in registration order.</summary>
    public static List<string> Missing(IEnumerable<GameObject> layouts)
    {
        var placed = new HashSet<Type>();
        var kinds = new HashSet<string>();
        foreach (var root in layouts)
        {
            var pending = new Stack<Transform>();
            pending.Push(root.Transform);
            while (pending.Count > 0)
            {
                var t = pending.Pop();
                foreach (var child in t.Children) pending.Push(child);
                foreach (var c in t.GameObject.Components)
                {
                    placed.Add(c.GetType());
                    switch (c)
                    {
                        case SpecialGround g: kinds.Add(KindName(g.Types)); break;
                        case ItemsControl i: kinds.Add(KindName(i.Types)); break;
                        case PipeControl p: kinds.Add(KindName(p.Type)); break;
                    }
                }
            }
        }

        var registry = new ComponentRegistry();
        MechanicsComponents.Register(registry);
        TricksComponents.Register(registry);
        var missing = registry.Types.Where(t => !NotForLayouts.Contains(t) && !placed.Contains(t)).Select(t => t.Name).ToList();
        missing.AddRange(AllKinds<GroundType>().Concat(AllKinds<itemTypes>()).Concat(AllKinds<PipeTypes>()).Where(k => !kinds.Contains(k)));
        return missing;
    }

    /// <summary>What the shipped layouts leave out.</summary>
    public static List<string> MissingFromShippedLayouts(Runtime runtime)
    {
        var loader = new ObjectLoader(runtime);
        int count = MapSO.CountLayouts(runtime.Content);
        return Missing(Enumerable.Range(1, count).Select(n => loader.Load(MapSO.PathOf(n))));
    }

    private static string KindName<T>(T kind) where T : struct, Enum => $"{typeof(T).Name}.{kind}";

    private static IEnumerable<string> AllKinds<T>() where T : struct, Enum => Enum.GetValues<T>().Select(KindName);
}
