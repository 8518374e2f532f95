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
        registry.Register<RideArea>();
        // Physical tricks
        registry.Register<TrapSpin>();
    }
}
