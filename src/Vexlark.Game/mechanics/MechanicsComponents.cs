namespace Vexlark.Game.Mechanics;

/// <summary>The classes of this folder that level data may place: grounds, items, pipes and their shared templates.</summary>
public static class MechanicsComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<EnemyPrefabs>();
        registry.Register<GroundStrip>();
        registry.Register<Enemy>();
        registry.Register<SpawnEnemy>();
        registry.Register<CloudEnemy>();
        registry.Register<TreeEnemy>();
        registry.Register<Bear>();
        registry.Register<Mouse>();
        registry.Register<ChangeEnemy>();
    }
}
