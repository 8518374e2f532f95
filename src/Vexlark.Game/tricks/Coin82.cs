using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>A coin that goes straight into the player's saved coins.</summary>
public sealed class Coin82 : Component
{
    [NonSerialized] public bool activison = true;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!activison || !Riders.IsPlayer(other, out _)) return;
        activison = false;
        GamePref.instance?.AddCoin(1);
        Runtime.Destroy(GameObject);
    }
}
