using Vexlark.Engine;

namespace Vexlark.Game.Flow;

/// <summary>
/// The rule every long-lived controller of the game screen follows: the first to wake becomes the static
/// instance; a later one removes itself (its whole object or only itself, as each controller says), and the
/// instance lets go of the slot when it is destroyed.
/// </summary>
internal static class SingleInstance
{
    /// <returns>True when <paramref name="self"/> is now the instance; false when it removed itself.</returns>
    public static bool Claim<T>(ref T? instance, T self, bool removeObject) where T : Component
    {
        if (instance is not null && instance != self)
        {
            self.Runtime.Destroy(removeObject ? self.GameObject : self);
            return false;
        }
        instance = self;
        return true;
    }

    public static void Release<T>(ref T? instance, T self) where T : Component
    {
        if (ReferenceEquals(instance, self)) instance = null;
    }
}
