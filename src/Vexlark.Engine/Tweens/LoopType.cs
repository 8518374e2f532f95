namespace Vexlark.Engine.Tweens;

public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops alternate forwards and backwards, so an even number of loops ends where it began.</summary>
    Yoyo,
}
