using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>A coin that counts toward opening the finish; it adds nothing to the player's coins.</summary>
public sealed class Coin71 : Component
{
    public CoinContainer71? coinContainer71;

    [NonSerialized] public bool activison = true;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!activison || !Riders.IsPlayer(other, out _)) return;
        activison = false;
        if (coinContainer71 is not null) coinContainer71.AddCoin();
        else Runtime.Log.Error($"The coin '{GameObject.Path}' has no coin container to count it.");
        Runtime.Destroy(GameObject);
    }
}
