namespace Vexlark.ArtGen.Rigs;

/// <summary>One key of a bone timeline: a rotation offset (X only) or a translate offset / scale factor (X, Y).</summary>
internal readonly record struct RigKey(float Time, float X, float Y);
