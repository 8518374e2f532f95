namespace Vexlark.Game.Flow;

/// <summary>How the shell asks the game to start: a level to open at once (else the loader) and the remote configuration address.</summary>
public sealed record GameStartOptions(int? Level = null, Uri? RemoteConfigUrl = null);
