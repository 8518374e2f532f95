/*
 * Hands component classes of this namespace to a ComponentRegistry, in one static method with no
 * state, conditions or return value. The list is written by hand, so a new component is not
 * registered here until its line is added, and a class removed from the program must lose its line
 * for the build to pass. The calls are grouped by theme under short headings.
 */
namespace Vexlark.Game.Tricks;

/// <summary>The classes of this folder that level data may place: sensors and tricks.</summary>
public static class TricksComponents
{
    /// <summary>
    /// ShakingCarrier and StillnessSensor have no line because they are abstract: they cannot be
    /// created themselves, only through classes derived from them.
    /// </summary>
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
        // Movers and carriers
        registry.Register<MoveObject>();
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
        // Holds angle 0 after its start until other code calls Play.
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
        // Switches itself off as it fires, so one component fires once unless it is enabled again.
        registry.Register<SensorTriggerEnterCallFunc>();
        // Physical tricks
        registry.Register<TrapSpin>();
        // Hazards, counters and the sun
        registry.Register<Bomb68>();
        registry.Register<Shield68>();
        registry.Register<Coin71>();
        registry.Register<CoinContainer71>();
        registry.Register<Coin82>();
        registry.Register<Arrow80>();
        registry.Register<ArrowDirWhenHorizontal>();
        registry.Register<CloudMoveSteps>();
        registry.Register<Enemy84>();
        registry.Register<ObjectFade77>();
        // Moves by itself on start; whether it gives or takes the flag depends on which of Active
        // and Troll is called.
        registry.Register<SunTroll>();
        registry.Register<Sunmove77>();
        // The three teleports differ in what they move: Teleport sets only the player's local
        // height to 5.2, TeleportTo puts the player at its target's position, and TeleportRandom
        // moves its object t while the player is inside.
        registry.Register<Teleport>();
        registry.Register<TeleportTo>();
        registry.Register<TeleportRandom>();
        registry.Register<Push>();
        registry.Register<PushObjects>();
        registry.Register<WeightMushroom>();
        // Sinks deeper with weight: an offset of 0.1 per unit and a weight of 5 stop it 0.5 below
        // its start.
        registry.Register<SubsidenceByWeight>();
        registry.Register<SplitBox>();
        // Unlike SplitBox, which opens at a touch, this one opens only when Split is called.
        registry.Register<SplitBoxMoveable>();
        registry.Register<MoveableBox>();
        registry.Register<ResizeBoxMap>();
        registry.Register<TrapWithAnim>();
        // Like TrapSpin, Sunmove77 and TeleportRandom, it implements ILayoutRules, so its
        // CheckValues reports wrong list sizes as pairs of field and problem.
        registry.Register<ShuffleClouds>();
        registry.Register<CloudsDisappear>();
        registry.Register<CorrectOrderFall>();
    }
}
