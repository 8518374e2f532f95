using Vexlark.Engine.Data;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Desktop.Hosting;

/// <summary>
/// The pieces the shell takes from other parts of the build: where stored settings are kept, the replay
/// format and the layout checker. An absent piece is said to be absent; nothing pretends to work.
/// </summary>
public static class DesktopWiring
{
    /// <summary>Settings are kept in memory for the run until a file-backed store is part of the build.</summary>
    public static IKeyValueStore OpenStore(string settingsFile, Log log)
    {
        log.Warning($"Stored settings are kept for this run only; this build does not write '{settingsFile}'.");
        return new MemoryKeyValueStore();
    }

    public static IReplaySupport? Replays => null;

    /// <summary>Checks every shipped layout and returns the exit code; null while the checker is not part of the build.</summary>
    public static Func<Engine.Runtime, int>? LayoutChecker => null;
}
