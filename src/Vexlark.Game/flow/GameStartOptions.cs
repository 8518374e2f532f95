namespace Vexlark.Game.Flow;

/// <summary>
/// How the shell asks the game to start: a level to open at once (else the loader), the remote configuration
/// address, and a layout file to play in place of the catalogue's layouts (the level then starts at once,
/// level 1 unless one is named). With a remote address, a level started at once waits for the fetch, at
/// most <see cref="RemoteConfigWait"/>, so the fetched catalogue applies to it.
/// </summary>
public sealed record GameStartOptions(int? Level = null, Uri? RemoteConfigUrl = null, string? LayoutFile = null)
{
    public TimeSpan RemoteConfigWait { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Level making: the played layout is loaded again whenever its file or a template it uses changes (<see cref="LayoutWatch"/>).</summary>
    public bool Watch { get; init; }

    /// <summary>Every attempt is kept in the data folder (<see cref="AttemptRecorder"/>); off for runs without a data folder of their own.</summary>
    public bool KeepAttempts { get; init; }

    /// <summary>
    /// Where the random source stands as the level started at once begins (a later attempt replayed on its own
    /// starts where it started in its run); null leaves it where the start left it.
    /// </summary>
    public (uint, uint, uint, uint)? StartRandom { get; init; }

    /// <summary>The stored settings the level started at once begins on (a kept attempt replayed on its own, as one line of JSON); null keeps the store as it is.</summary>
    public string? StartSettings { get; init; }
}
