using Vexlark.Engine;
using Vexlark.Engine.Data;

namespace Vexlark.Desktop.Services;

/// <summary>
/// At the end of a frame that logged analytics events, commits the stored progress and hands the events to
/// the store's writer thread, which writes them once the progress is on the disk: what the analytics log
/// shows (a win, a purchase) is always already in the stored settings, and the frame never waits for the disk.
/// </summary>
public sealed class AnalyticsFlushSystem(JsonLinesAnalyticsSink sink) : RuntimeSystem
{
    protected override void EndOfFrame()
    {
        if (sink.HasHeldEvents) HandOver();
    }

    // Apart from the check above: the closure's captured state is made on entry to the method that holds it,
    // which would cost every frame an allocation even when nothing is held.
    private void HandOver()
    {
        var lines = sink.TakeHeld();
        Runtime.Store.CommitThen(() => sink.Write(lines));
    }

    /// <summary>At the end of the run: waits for the events already handed over, then writes the rest.</summary>
    public void Drain()
    {
        if (Runtime.Store is FileKeyValueStore file) file.WaitForWrites();
        sink.Flush();
    }
}
