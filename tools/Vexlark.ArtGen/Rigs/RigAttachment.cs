namespace Vexlark.ArtGen.Rigs;

/// <summary>An atlas sprite placed relative to its slot's bone.</summary>
internal sealed record RigAttachment(string Sprite, float X = 0, float Y = 0, float Rotation = 0, float ScaleX = 1, float ScaleY = 1);
