using Vexlark.Engine;
using Vexlark.Engine.UI;
using Vexlark.Game.Services;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// The video mark on buttons that a rewarded video pays for: fully transparent for its first half second and
/// whenever no rewarded video is ready, fully shown while one is.
/// </summary>
public sealed class CheckReward : Component
{
    private const float WarmUpSeconds = 0.5f;

    [NonSerialized] public UISprite? uiSprite;
    [NonSerialized] public float time;

    protected override void Awake()
    {
        uiSprite = GetComponent<UISprite>();
        if (uiSprite is not null) uiSprite.Alpha = 0f;
    }

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (time <= WarmUpSeconds || uiSprite is null) return;
        uiSprite.Alpha = PimMax.instance is { } max && max.IsRewardedAdReady() ? 1f : 0f;
    }
}
