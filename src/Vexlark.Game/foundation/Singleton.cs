namespace Vexlark.Game.Foundation;

/// <summary>Base of plain classes with exactly one instance, made on first use and kept until the process ends.</summary>
public abstract class Singleton<T> where T : class
{
    private static Lazy<T> sInstance = NewHolder();

    public static T Instance => sInstance.Value;

    /// <summary>Drops the instance so the next access makes a fresh one; tests only.</summary>
    internal static void ResetForTests() => sInstance = NewHolder();

    // ExecutionAndPublication: two threads asking at once still build only one instance.
    private static Lazy<T> NewHolder() => new(
        static () => (T)Activator.CreateInstance(typeof(T), nonPublic: true)!,
        LazyThreadSafetyMode.ExecutionAndPublication);
}
