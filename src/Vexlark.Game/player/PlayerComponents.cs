namespace Vexlark.Game.Player;

/// <summary>The classes of this folder that level data may place: the player, its spawn point and the camera's handles.</summary>
public static class PlayerComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<CameraFollow>();
        registry.Register<EdgeCameraPosition>();
        registry.Register<FitToScreen>();
        registry.Register<MovePlayerAndStopCamera>();
        registry.Register<PimButton>();
        registry.Register<PimButtonPress>();
        registry.Register<PlayerControl>();
        registry.Register<PlayerLimitedJump>();
        registry.Register<SafeAreaObject>();
        registry.Register<SpawnPlayer>();
        registry.Register<TouchObjectCameraFreeze>();
    }
}
