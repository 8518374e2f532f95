namespace Vexlark.Game.Flow;

/// <summary>
/// The rule every long-lived controller follows: the first to wake becomes its session's instance
/// (<c>GameplayControl.instance</c> and the like read it); a later one removes itself (its whole object or
/// only itself, as each controller says), and the instance lets go of the slot when it is destroyed. The
/// slot belongs to the component's own runtime, so two sessions never see each other's controllers.
/// </summary>
public static class SingleInstance
{
    /// <summary>The instance of <typeparamref name="T"/> in the session running on this thread, or null.</summary>
    public static T? Of<T>() where T : Component => GameSession.Current?.FindState<Slot<T>>()?.Value;

    /// <returns>True when <paramref name="self"/> is now the instance; false when it removed itself.</returns>
    public static bool Claim<T>(T self, bool removeObject) where T : Component
    {
        var slot = self.Runtime.GetOrAddSystem<GameSession>().State<Slot<T>>();
        if (slot.Value is not null && slot.Value != self)
        {
            self.Runtime.Destroy(removeObject ? self.GameObject : self);
            return false;
        }
        slot.Value = self;
        return true;
    }

    public static void Release<T>(T self) where T : Component
    {
        if (self.Runtime.GetSystem<GameSession>()?.FindState<Slot<T>>() is { } slot && ReferenceEquals(slot.Value, self)) slot.Value = null;
    }

    private sealed class Slot<T> where T : Component
    {
        public T? Value;
    }
}
