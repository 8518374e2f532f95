using Vexlark.Engine.Data;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Desktop.Hosting;

/// <summary>
/// The pieces the shell takes from other parts of the build: where stored settings are kept, the replay
/// format and the layout checker. An absent piece is said to be absent; nothing pretends to work.
/// </summary>
public static class DesktopWiring
{
    /// <summary>
    /// The settings file of the data folder. A headless run without an explicit data folder starts from a
    /// fresh store kept in memory, so replays and reports do not depend on what a player saved.
    /// </summary>
    public static IKeyValueStore OpenStore(string settingsFile, Log log, bool inMemory)
    {
        if (inMemory) return new MemoryKeyValueStore();
        return new FileKeyValueStore(settingsFile, log.Warning);
    }

    /// <summary>Checks every shipped layout and returns the exit code; null while the checker is not part of the build.</summary>
    public static Func<Engine.Runtime, int>? LayoutChecker => null;
}
