using Vexlark.Engine;

namespace Vexlark.Game.Flow.Popups;

/// <summary>Switches objects off on its first frame.</summary>
public sealed class StartDisable : Component
{
    public List<GameObject> objectList = new();

    protected override void Start()
    {
        foreach (var go in objectList) go?.SetActive(false);
    }
}
