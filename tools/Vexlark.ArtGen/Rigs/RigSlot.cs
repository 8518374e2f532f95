namespace Vexlark.ArtGen.Rigs;

/// <summary>A draw slot on a bone, with its setup attachment name (null draws nothing) and tint.</summary>
internal sealed record RigSlot(string Name, string Bone, string? Attachment, string Color = "FFFFFFFF");
