/*
 * Tells BoneTimeline.Apply which pose fields to write, and whether to add or multiply.
 */
namespace Vexlark.Engine.Animation;

internal enum BoneTimelineKind
{
    Rotate,
    Translate,
    Scale,
}
