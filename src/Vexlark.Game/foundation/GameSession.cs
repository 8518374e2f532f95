using Vexlark.Game.Services;

namespace Vexlark.Game.Foundation;

/// <summary>
/// What the game keeps for one runtime: its outside services, what the services read from the game's
/// controllers, the single instances of those controllers and the studio library's run state (event
/// hub, loaded data objects, plain-object singletons). Nothing of it is static, so two game sessions live
/// side by side in one process and each test starts from a fresh one.
/// </summary>
public sealed class GameSession : RuntimeSystem
{
    private readonly Lock _making = new();
    private volatile object?[] _slots = new object?[32];

    /// <summary>The outside services the facades talk to (the desktop's stand-ins, or a test's fakes).</summary>
    public OutsideServices Services { get; } = new();

    /// <summary>What the services read from the game's own controllers.</summary>
    public GameHooks Hooks { get; } = new();

    /// <summary>The session of the runtime running on this thread (see <see cref="Runtime.Current"/>), or null.</summary>
    public static GameSession? Current => Runtime.Current?.GetSystem<GameSession>();

    /// <summary>The runtime running on this thread, for code with no component at hand; a clear error when none runs.</summary>
    public static Runtime RequireRuntime() =>
        Runtime.Current ?? throw new InvalidOperationException("No game runtime is running on this thread (the game's code runs inside a session).");

    /// <summary>The session of the runtime running on this thread, made on first use.</summary>
    public static GameSession Require() => RequireRuntime().GetOrAddSystem<GameSession>();

    /// <summary>Per-session state of a class that keeps some (made on first use, one per session).</summary>
    /// <remarks>Safe to call from several threads: they all get the same state.</remarks>
    public T State<T>() where T : class, new()
    {
        int slot = StateSlot<T>.Index;
        var slots = _slots;
        if ((uint)slot < (uint)slots.Length && slots[slot] is T found) return found;
        lock (_making)
        {
            slots = _slots;
            if ((uint)slot < (uint)slots.Length && slots[slot] is T raced) return raced;
            if ((uint)slot >= (uint)slots.Length)
            {
                var grown = new object?[Math.Max(slot + 1, slots.Length * 2)];
                Array.Copy(slots, grown, slots.Length);
                slots = grown;
            }
            var made = new T();
            slots[slot] = made;
            _slots = slots;
            return made;
        }
    }

    /// <summary>The state of this class when some was made, else null; makes nothing.</summary>
    public T? FindState<T>() where T : class
    {
        int slot = StateSlot<T>.Index;
        var slots = _slots;
        return (uint)slot < (uint)slots.Length ? slots[slot] as T : null;
    }

    private static class StateSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_nextSlot) - 1;
    }

    private static int s_nextSlot;
}
