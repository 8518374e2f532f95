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
        // Movers and carriers
        registry.Register<ObjectAutoMove>();
        registry.Register<DiChuyen>();
        registry.Register<ObjectMove>();
        registry.Register<ObjectMoveOrder>();
        registry.Register<ObjectOrder>();
        registry.Register<ObjectChildOrder>();
        registry.Register<ObjectMoveSteps>();
        registry.Register<ObjectMoveWhenJumpOut>();
        registry.Register<ObjectShake>();
        registry.Register<Rotate>();
        registry.Register<Spin>();
        registry.Register<FlagMoveUp>();
        registry.Register<Elevator>();
        registry.Register<BangChuyen>();
        registry.Register<PimTweenAlpha>();
        registry.Register<PimReposition>();
        registry.Register<RandomSpineAnim>();
        registry.Register<ChangePosition>();
        registry.Register<Cloud64>();
        registry.Register<BarMove66>();
        registry.Register<Sensor66>();
        registry.Register<BarMoveDrop>();
        registry.Register<BrickDrop67>();
        registry.Register<BrickMove67>();
        registry.Register<ContainerDrop>();
        registry.Register<ObjectMove72>();
        registry.Register<ObjectMove77>();
        registry.Register<ObjectMove80>();
        registry.Register<ObjectMove81>();
        registry.Register<ObjectMove82>();
        registry.Register<ObjectMove83>();
        registry.Register<CloudMove77>();
        registry.Register<CloudMove83>();
        // Physical tricks
        registry.Register<TrapSpin>();
    }
}
