namespace Vexlark.Game.Foundation;

/// <summary>Base of configuration data objects with one instance: the cached one, else the first loaded object of the class.</summary>
public abstract class SingletonDataObject<T> : DataObject where T : DataObject
{
    /// <summary>The running session's instance: the one set, else the first loaded object of the class.</summary>
    public static T? Instance
    {
        get
        {
            if (GameSession.Current?.State<Holder>() is not { } holder) return null;
            if (holder.Value is null || holder.Value.IsDestroyed) holder.Value = FindLoaded<T>();
            return holder.Value;
        }
        set => GameSession.Require().State<Holder>().Value = value;
    }

    private sealed class Holder
    {
        public T? Value;
    }
}
