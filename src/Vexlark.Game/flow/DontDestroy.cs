using Vexlark.Engine;

namespace Vexlark.Game;

/// <summary>Marks an object that outlives the change from the loader screen to the game screen; only the first one does.</summary>
public sealed class DontDestroy : Component
{
    public static DontDestroy? _instance;

    protected override void Awake()
    {
        if (_instance is not null && _instance != this)
        {
            Runtime.Destroy(this);
            return;
        }
        _instance = this;
        Runtime.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
