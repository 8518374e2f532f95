using Vexlark.Engine;

namespace Vexlark.Game.Mechanics;

/// <summary>The shared templates (enemies, coin, items) that grounds, spawners and items release.</summary>
public sealed class EnemyPrefabs : Component
{
    public static EnemyPrefabs? instance;

    public GameObject? EnemyBasic;
    public GameObject? EnemyImmortal;
    public GameObject? InvisibleItem;
    public GameObject? Coin;
    public GameObject? PrefabsChangeAllToCoin;
    public GameObject? ItemBomb;
    public GameObject? GiantItem;
    public GameObject? GiantMushRoomItem;
    public GameObject? FlipItem;
    public GameObject? ScaleDownItem;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(ref instance, this, removeObject: true)) return;
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(ref instance, this);
    }
}
