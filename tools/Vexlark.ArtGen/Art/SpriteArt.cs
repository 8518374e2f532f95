namespace Vexlark.ArtGen.Art;

/// <summary>
/// One painted sprite: straight-alpha RGBA pixels (rows top to bottom), its pivot as a fraction from the
/// bottom-left corner and an optional nine-slice border (left, top, right, bottom).
/// </summary>
internal sealed record SpriteArt(
    string Name, string Group, int Width, int Height, byte[] Rgba, float PivotX, float PivotY, int[]? Border);
