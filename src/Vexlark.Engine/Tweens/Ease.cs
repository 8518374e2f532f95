namespace Vexlark.Engine.Tweens;

/// <summary>
/// Easing curves by their usual names. A tween that names none takes <see cref="TweenSystem.DefaultEase"/>,
/// which is <see cref="OutQuad"/> (the default of the tween library most level data was tuned against).
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
