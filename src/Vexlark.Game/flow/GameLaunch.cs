using Vexlark.Engine.Replays;

namespace Vexlark.Game.Flow;

/// <summary>
/// What a shell hands the game to start a session: the runtime's back ends, how the game starts, a replay
/// to feed in place of the devices, and the shell's own pieces (services, recorders) to add before the
/// first screen. The desktop, windowed or headless, and the tests all start through <see cref="GameBoot.Launch"/>.
/// </summary>
public sealed class GameLaunch
{
    /// <summary>The back ends, store, clock and content; the game sets its actions, and the seed of a replay.</summary>
    public required RuntimeOptions Runtime { get; init; }

    public GameStartOptions Game { get; init; } = new();

    /// <summary>Fed as the input of every frame, from the first; the runtime takes its seed.</summary>
    public Replay? Replay { get; init; }

    /// <summary>
    /// Runs on the new runtime after its input and before the game's first screen; gives how the game
    /// starts (<see cref="Game"/>, adjusted to what the shell added if need be).
    /// </summary>
    public Func<Runtime, GameStartOptions, GameStartOptions>? BeforeGame { get; init; }
}
