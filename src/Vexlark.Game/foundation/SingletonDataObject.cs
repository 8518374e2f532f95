namespace Vexlark.Game.Foundation;

/// <summary>Base of configuration data objects with one instance: the cached one, else the first loaded object of the class.</summary>
public abstract class SingletonDataObject<T> : DataObject where T : DataObject
{
    private static T? _instance;

    public static T? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed) _instance = FindLoaded<T>();
            return _instance;
        }
        set => _instance = value;
    }
}
