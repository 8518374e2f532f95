namespace Vexlark.Engine.Tweens;

/// <summary>Which coordinates of a position a move writes; a single-axis move leaves the others alone.</summary>
internal enum TweenAxis : byte
{
    All,
    X,
    Y,
    Z,
}
