namespace Vexlark.ArtGen.Rigs;

/// <summary>One stepped key of a slot timeline: an attachment name (null hides) or a colour.</summary>
internal readonly record struct RigSlotKey(float Time, string? Value);
