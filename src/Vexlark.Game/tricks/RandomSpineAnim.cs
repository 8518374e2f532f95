using Vexlark.Engine;
using Vexlark.Engine.Animation;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A decoration that swaps between its two animations, "animation" and "animation2", every
/// <see cref="randomTime"/> seconds; which comes first is drawn at random on the first frame.
/// </summary>
public sealed class RandomSpineAnim : Component
{
    public const string FirstAnimation = "animation";
    public const string SecondAnimation = "animation2";

    public float randomTime = 5f;

    [NonSerialized] public SkeletonAnimation? skeletonAnimation;
    [NonSerialized] public float time;
    [NonSerialized] public int animType;

    protected override void Awake() => skeletonAnimation = GetComponent<SkeletonAnimation>() ?? GetComponentInChildren<SkeletonAnimation>();

    protected override void Start()
    {
        animType = Runtime.Random.Range(0, 2);
        if (skeletonAnimation is null)
        {
            Runtime.Log.Error($"RandomSpineAnim on '{GameObject.Path}' has no skeletal animation to drive; it does nothing.");
            Enabled = false;
        }
    }

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (time <= randomTime) return;
        skeletonAnimation!.AnimationState.SetAnimation(0, animType == 1 ? SecondAnimation : FirstAnimation, true);
        time = 0f;
        animType = 1 - animType;
    }
}
