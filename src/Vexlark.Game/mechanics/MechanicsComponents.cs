namespace Vexlark.Game.Mechanics;

/// <summary>The classes of this folder that level data may place: grounds, items, pipes and their shared templates.</summary>
public static class MechanicsComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<EnemyPrefabs>();
        registry.Register<GroundStrip>();
        // Special grounds
        registry.Register<SpecialGround>();
        registry.Register<GroundTrap>();
        registry.Register<InvisibleGround>();
        registry.Register<InvisibleGroundGroup>();
        registry.Register<VFXBrickBreak>();
        // Items and pickups
        registry.Register<ItemsControl>();
        registry.Register<Coin>();
        registry.Register<HitCoin>();
        registry.Register<ClonerItem>();
        registry.Register<ShowUpItem>();
        registry.Register<CheckReward>();
        // Platforms and pipes
        registry.Register<MovementPlatform>();
        registry.Register<PipeControl>();
        registry.Register<PlatformAttach>();
        // Enemies
        registry.Register<Enemy>();
        registry.Register<SpawnEnemy>();
        registry.Register<CloudEnemy>();
        registry.Register<TreeEnemy>();
        registry.Register<Bear>();
        registry.Register<Mouse>();
        registry.Register<ChangeEnemy>();
    }
}
