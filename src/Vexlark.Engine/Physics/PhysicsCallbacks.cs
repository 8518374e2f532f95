/*
 * Finds by reflection which 2D physics callbacks a component class implements and packs the answer
 * into an int bit mask, cached per type so that later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vexlark.Engine.Physics;

/// <summary>Which physics notifications a component class overrides, so contacts nobody listens to cost nothing.</summary>
internal static class PhysicsCallbacks
{
    /// <summary>
    /// Each flag is a distinct power of two so they combine with OR: a class overriding
    /// OnTriggerEnter2D and OnCollisionEnter2D gets 1 | 8 = 9, and one overriding none gets 0.
    /// </summary>
    public const int TriggerEnter = 1;
    public const int TriggerStay = 2;
    public const int TriggerExit = 4;
    public const int CollisionEnter = 8;
    public const int CollisionStay = 16;
    public const int CollisionExit = 32;

    private static readonly ConcurrentDictionary<Type, int> s_cache = new();

    /// <summary>
    /// Threads racing on a new type may both compute the mask, but they get the same value.
    /// </summary>
    public static int Of(Type type) => s_cache.GetOrAdd(type, static t =>
        (Overrides(t, "OnTriggerEnter2D", typeof(Collider2D)) ? TriggerEnter : 0)
        | (Overrides(t, "OnTriggerStay2D", typeof(Collider2D)) ? TriggerStay : 0)
        | (Overrides(t, "OnTriggerExit2D", typeof(Collider2D)) ? TriggerExit : 0)
        | (Overrides(t, "OnCollisionEnter2D", typeof(Collision2D)) ? CollisionEnter : 0)
        | (Overrides(t, "OnCollisionStay2D", typeof(Collision2D)) ? CollisionStay : 0)
        | (Overrides(t, "OnCollisionExit2D", typeof(Collision2D)) ? CollisionExit : 0));

    private static bool Overrides(Type type, string name, Type argument)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Component.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
