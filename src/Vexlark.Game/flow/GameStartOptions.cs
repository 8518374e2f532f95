namespace Vexlark.Game.Flow;

/// <summary>
/// How the shell asks the game to start: a level to open at once (else the loader), the remote configuration
/// address, and a layout file to play in place of the catalogue's layouts (the level then starts at once,
/// level 1 unless one is named).
/// </summary>
public sealed record GameStartOptions(int? Level = null, Uri? RemoteConfigUrl = null, string? LayoutFile = null);
