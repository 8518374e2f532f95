namespace Vexlark.Engine.Data;

/// <summary>
/// A store that lives only as long as the process: for tests and the headless host. It behaves exactly like
/// <see cref="FileKeyValueStore"/> except that <see cref="Save"/> only counts, so a test can check that game
/// code asked for its settings to be written.
/// </summary>
public sealed class MemoryKeyValueStore : TableKeyValueStore
{
    public int SaveCount { get; private set; }

    public override void Save() => SaveCount++;

    /// <summary>Nothing to write; the changes only count as committed.</summary>
    public override void Commit() => Table.Changed = false;

    /// <summary>Nothing to wait for: the action runs at once.</summary>
    public override void CommitThen(Action afterWritten)
    {
        Commit();
        afterWritten();
    }
}
