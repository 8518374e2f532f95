using Vexlark.Engine;
using Vexlark.Engine.Animation;

namespace Vexlark.Game.Flow.Popups;

/// <summary>The in-game hint button: still for a few seconds after a level starts, then it starts waving for attention.</summary>
public sealed class HintButton : Component
{
    public SkeletonAnimation? skeletonAnimation;
    public GameObject? watchAdsIcon;

    /// <summary>0 waits, 1 acts, 2 is stopped.</summary>
    [NonSerialized] public int phase;
    [NonSerialized] public float time;
    [NonSerialized] public float targetTime = 10f;

    public void Reset()
    {
        skeletonAnimation?.AnimationState.SetAnimation(0, "idle", true);
        phase = 0;
        time = 0f;
        targetTime = Runtime.Random.Range(5f, 8f);
        watchAdsIcon?.SetActive(GameplayControl.instance?.currentPrefabID != 29);
    }

    protected override void Update()
    {
        if (phase != 0) return;
        time += Time.DeltaTime;
        if (time <= targetTime) return;
        phase = 1;
        skeletonAnimation?.AnimationState.SetAnimation(0, "act", true);
    }

    public void StopAnim()
    {
        phase = 2;
        skeletonAnimation?.AnimationState.SetAnimation(0, "idle", true);
    }
}
