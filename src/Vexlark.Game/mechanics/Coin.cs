using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// A coin that pays one coin straight into the stored balance when a player touches it, once. Its template
/// must not also carry the "Coin" tag, or the player's own coin pick-up would count it a second time.
/// </summary>
public sealed class Coin : Component
{
    public bool activison = true;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!activison || !other.CompareTag(Tag.Player)) return;
        activison = false;
        GamePref.instance?.AddCoin(1);
        Runtime.Destroy(GameObject);
    }
}
