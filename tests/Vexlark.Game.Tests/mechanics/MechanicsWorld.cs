using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Game.Mechanics;
using Vexlark.Game.Tests.Player;

namespace Vexlark.Game.Tests.Mechanics;

/// <summary>
/// The player world with a live layout root, the shared templates loaded from the shipped content and a
/// stand-in walker for the enemy templates (tagged "Enemy", so what a block releases can be counted).
/// </summary>
public class MechanicsWorld : PlayerWorld
{
    public MechanicsWorld()
    {
        Loader = new ObjectLoader(Runtime);
        MapObject = Runtime.CreateObject("Map", Level.Transform);
        Map = MapObject.AddComponent<Map>();
        Prefabs = Play.GameObject.AddComponent<EnemyPrefabs>();
        Walker = new GameObject("Walker") { Tag = Tag.Enemy };
        Prefabs.EnemyBasic = Walker;
        Prefabs.EnemyImmortal = Walker;
        Prefabs.Coin = Loader.Template("coin");
        Prefabs.InvisibleItem = Loader.Template("invisible_item");
        Prefabs.PrefabsChangeAllToCoin = Loader.Template("change_all_to_coin");
        Prefabs.ItemBomb = Loader.Template("item_bomb");
        Prefabs.GiantItem = Loader.Template("giant_item");
        Prefabs.GiantMushRoomItem = Loader.Template("giant_mushroom_item");
        Prefabs.FlipItem = Loader.Template("flip_item");
        Prefabs.ScaleDownItem = Loader.Template("scale_down_item");
        Play.EfxGachvo = Loader.Template("efx_gachvo");
        _watcher = MapObject.AddComponent<PopWatcher>();
        Host.Step();
    }

    private readonly PopWatcher _watcher;

    public ObjectLoader Loader { get; }
    public GameObject MapObject { get; }
    public Map Map { get; }
    public EnemyPrefabs Prefabs { get; }
    public GameObject Walker { get; }

    /// <summary>A copy of a shipped template placed in the layout.</summary>
    public GameObject Place(string template, float x, float y)
    {
        var go = Runtime.Instantiate(Loader.Template(template), new Vector3(x, y, 0f), Quaternion.Identity, MapObject.Transform);
        return go;
    }

    /// <summary>Objects of the layout by name, switched on and not removed.</summary>
    public int Count(string name) => Below(Level.Transform).Count(o => o.Name == name && o.ActiveInHierarchy);

    public GameObject? Find(string name) => Below(Level.Transform).FirstOrDefault(o => o.Name == name);

    public int Enemies => Below(Level.Transform).Count(o => o.CompareTag(Tag.Enemy));

    public int Effects => Below(Level.Transform).Count(o => o.GetComponent<VFXBrickBreak>() is not null);

    /// <summary>Coins that popped out of blocks so far (each lives only a moment).</summary>
    public int PoppedCoins => _watcher.Seen.Count;

    public static IEnumerable<GameObject> Below(Transform root)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.IsDestroyed) continue;
            yield return child.GameObject;
            foreach (var deeper in Below(child)) yield return deeper;
        }
    }

    /// <summary>Jumps from where the player stands and waits until it stands again.</summary>
    public void JumpAndLand(PlayerControl p, int maxFrames = 150)
    {
        p.Jump();
        Host.RunFrames(10);
        Assert.True(Host.RunUntil(() => p.grounded && !p.jumping, maxFrames), "the player should land again");
    }
}
