namespace Vexlark.Game.Foundation;

/// <summary>Base of plain classes with exactly one instance per game session, made on first use and kept while the session runs.</summary>
public abstract class Singleton<T> where T : class
{
    /// <summary>The running session's one <typeparamref name="T"/>, made on first use.</summary>
    public static T Instance => GameSession.Require().State<Holder>().Value;

    private sealed class Holder
    {
        public readonly T Value = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
    }
}
