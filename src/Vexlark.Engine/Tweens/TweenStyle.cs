namespace Vexlark.Engine.Tweens;

/// <summary>How a tween component plays: once and stop, over and over from the start, or back and forth.</summary>
public enum TweenStyle
{
    Once,
    Loop,
    PingPong,
}
