namespace Vexlark.Game.Foundation;

/// <summary>
/// A configuration object that ships with the app's data (content/config/ClassName.json). Loaded objects
/// are kept in a list of the game session that loaded them, the way the runtime keeps its loaded assets.
/// </summary>
public abstract class DataObject
{
    public bool IsDestroyed { get; private set; }

    /// <summary>Every loaded, not destroyed data object, in load order.</summary>
    public static IReadOnlyList<DataObject> Loaded
    {
        get
        {
            if (GameSession.Current?.FindState<LoadedList>() is not { } loaded) return [];
            loaded.Items.RemoveAll(static o => o.IsDestroyed);
            return loaded.Items;
        }
    }

    /// <summary>Makes the object one of the running session's loaded ones.</summary>
    public void MarkLoaded()
    {
        var loaded = GameSession.Require().State<LoadedList>().Items;
        if (!loaded.Contains(this)) loaded.Add(this);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        GameSession.Current?.FindState<LoadedList>()?.Items.Remove(this);
    }

    public static T? FindLoaded<T>() where T : DataObject
    {
        foreach (var o in Loaded)
            if (o is T t) return t;
        return null;
    }

    private sealed class LoadedList
    {
        public readonly List<DataObject> Items = new();
    }
}
