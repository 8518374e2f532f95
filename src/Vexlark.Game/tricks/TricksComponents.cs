namespace Vexlark.Game.Tricks;

/// <summary>The classes of this folder that level data may place: sensors and tricks.</summary>
public static class TricksComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<AutoMove>();
        // The volume keys
        registry.Register<AndroidObject>();
        registry.Register<VolumeButton>();
        registry.Register<VolumeMoveObject>();
        // Touch
        registry.Register<ButtonCatBird>();
        registry.Register<ButtonDragEventHandler>();
        registry.Register<DragRigidbody>();
        registry.Register<ObjectDrag>();
        registry.Register<RigidDragObject>();
        registry.Register<Rolver>();
        registry.Register<RolverMove>();
        registry.Register<RolverMove75>();
        registry.Register<RolverRotate>();
        registry.Register<SpriteDragAndDrop>();
        // Riding carriers
        registry.Register<RideArea>();
        // Sensors and triggered actions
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
        // Physical tricks
        registry.Register<TrapSpin>();
    }
}
