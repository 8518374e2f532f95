namespace Vexlark.Game.Foundation;

/// <summary>
/// A configuration object that ships with the app's data (content/config/ClassName.json). Loaded objects
/// are kept in one process-wide list, the way the runtime keeps its loaded assets.
/// </summary>
public abstract class DataObject
{
    private static readonly List<DataObject> s_loaded = new();

    public bool IsDestroyed { get; private set; }

    /// <summary>Every loaded, not destroyed data object, in load order.</summary>
    public static IReadOnlyList<DataObject> Loaded
    {
        get
        {
            s_loaded.RemoveAll(static o => o.IsDestroyed);
            return s_loaded;
        }
    }

    /// <summary>Makes the object one of the loaded ones.</summary>
    public void MarkLoaded()
    {
        if (!s_loaded.Contains(this)) s_loaded.Add(this);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        s_loaded.Remove(this);
    }

    public static T? FindLoaded<T>() where T : DataObject
    {
        foreach (var o in Loaded)
            if (o is T t) return t;
        return null;
    }

    internal static void UnloadAllForTests()
    {
        foreach (var o in s_loaded.ToArray()) o.Destroy();
    }
}
