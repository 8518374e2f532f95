using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Animation;

/// <summary>
/// An animated skeleton. It advances after the frame's game code by the scaled frame time (or the real one
/// with <see cref="useUnscaledTime"/>) times <see cref="timeScale"/>, so a time scale of 0 (global or its
/// own) freezes it where it is.
/// </summary>
public class SkeletonAnimation : SkeletonRenderer
{
    public string startingAnimation = "";
    public bool startingLoop = true;
    public float timeScale = 1f;
    public bool useUnscaledTime;

    private AnimationState? _state;

    public AnimationState AnimationState
    {
        get
        {
            if (_state is null) Initialize();
            return _state!;
        }
    }

    /// <summary>What track 0 plays ("" for nothing); setting it plays that animation there, looping as it did.</summary>
    public string AnimationName
    {
        get => AnimationState.CurrentName(0);
        set => AnimationState.SetAnimation(0, value, AnimationState.GetCurrent(0)?.Loop ?? startingLoop);
    }

    protected override void OnSkeletonBuilt()
    {
        _state = new AnimationState(Skeleton.Data, GameObjectOrNull?.Runtime?.Log);
        if (!string.IsNullOrEmpty(startingAnimation)) _state.SetAnimation(0, startingAnimation, startingLoop);
        Pose();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Runtime.GetOrAddSystem<SkeletonSystem>().Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (GameObjectOrNull?.Runtime?.GetSystem<SkeletonSystem>() is { } system) system.Remove(this);
    }

    /// <summary>Moves the animation on by <paramref name="deltaTime"/> seconds and poses the skeleton.</summary>
    public void Advance(float deltaTime)
    {
        AnimationState.Update(deltaTime * timeScale);
        Pose();
    }

    private void Pose()
    {
        var skeleton = Skeleton;
        skeleton.SetToSetupPose();
        _state!.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }

    /// <summary>The world position of a bone, e.g. to put an effect on a hand.</summary>
    public Vector3 BoneWorldPosition(string boneName)
    {
        var bone = Skeleton.FindBone(boneName);
        if (bone is null) return Transform.Position;
        return Transform.TransformPoint(new Vector3(bone.WorldPosition, 0f));
    }
}
