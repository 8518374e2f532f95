/*
 * Tells TweenSystem which value to read and write; Delay writes none.
 */
namespace Vexlark.Engine.Tweens;

internal enum TweenKind : byte
{
    Position,
    Scale,
    Path,
    Alpha,
    Color,
    Float,
    Delay,
}
