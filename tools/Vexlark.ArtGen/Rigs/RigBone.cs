namespace Vexlark.ArtGen.Rigs;

/// <summary>A bone's setup pose, local to its parent (world units, degrees).</summary>
internal sealed record RigBone(string Name, string? Parent, float X, float Y, float Rotation = 0, float ScaleX = 1, float ScaleY = 1);
