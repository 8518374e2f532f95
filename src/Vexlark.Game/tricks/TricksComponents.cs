namespace Vexlark.Game.Tricks;

/// <summary>The classes of this folder that level data may place: sensors and tricks.</summary>
public static class TricksComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<AutoMove>();
        registry.Register<RideArea>();
        registry.Register<ActiveObject>();
        registry.Register<HoldCallFunc>();
        registry.Register<SensorCallFunc>();
        registry.Register<SensorObjectActive>();
        registry.Register<SensorObjectDisable>();
        registry.Register<SensorObjectFall>();
        registry.Register<SensorObjectIdle>();
        registry.Register<SensorOutsideCallFunc>();
        registry.Register<SensorPlayerBig>();
        registry.Register<SensorPlayerIdle>();
        registry.Register<SensorPlayerJump>();
        registry.Register<SensorPositionChangeCallFunc>();
        registry.Register<SensorTriggerEnterCallFunc>();
    }
}
