namespace Vexlark.Engine.Core;

/// <summary>
/// Rises whenever which components an object carries, or whether it is active, may have changed anywhere.
/// Caches of "who hears this" (the physics notifications) are good while it stays the same. It only ever
/// invalidates, so one counter can serve every runtime in the process.
/// </summary>
internal static class ListenerEpoch
{
    private static int s_value;

    public static int Value => Volatile.Read(ref s_value);

    public static void Bump() => Interlocked.Increment(ref s_value);
}
