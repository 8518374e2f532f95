using Vexlark.Engine;

namespace Vexlark.Game.Flow;

/// <summary>Marks an object that outlives the change from the loader screen to the game screen; only the first one does.</summary>
public sealed class DontDestroy : Component
{
    public static DontDestroy? _instance => SingleInstance.Of<DontDestroy>();

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, removeObject: false)) return;
        Runtime.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(this);
    }
}
