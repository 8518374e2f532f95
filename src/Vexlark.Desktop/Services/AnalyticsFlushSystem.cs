using Vexlark.Engine;

namespace Vexlark.Desktop.Services;

/// <summary>
/// At the end of a frame that logged analytics events, saves the stored progress and then writes the events:
/// what the analytics log shows (a win, a purchase) is always already in the stored settings. Frames without
/// events leave the saving to the store's own commit, off this thread.
/// </summary>
public sealed class AnalyticsFlushSystem(JsonLinesAnalyticsSink sink) : RuntimeSystem
{
    protected override void EndOfFrame()
    {
        if (!sink.HasHeldEvents) return;
        Runtime.Store.Save();
        sink.Flush();
    }
}
