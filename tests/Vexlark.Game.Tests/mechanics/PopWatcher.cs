using Vexlark.Engine;
using Vexlark.Game.Mechanics;

namespace Vexlark.Game.Tests.Mechanics;

/// <summary>Remembers every coin that popped out of a block under its object.</summary>
public sealed class PopWatcher : Component
{
    public HashSet<GameObject> Seen { get; } = new();

    protected override void Update()
    {
        foreach (var o in MechanicsWorld.Below(Transform))
            if (o.GetComponent<HitCoin>() is { } coin && coin.tweenPosition is { Enabled: true }) Seen.Add(o);
    }
}
