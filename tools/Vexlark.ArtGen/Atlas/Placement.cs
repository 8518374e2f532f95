namespace Vexlark.ArtGen.Atlas;

/// <summary>Where one sprite's pixels sit in an atlas page (the padding lies around this rectangle).</summary>
internal sealed record Placement(string Name, int Page, int X, int Y, int W, int H);
