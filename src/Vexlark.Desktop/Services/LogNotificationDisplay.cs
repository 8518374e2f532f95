using Vexlark.Engine.Diagnostics;

namespace Vexlark.Desktop.Services;

/// <summary>For desktops without a notification service: a due reminder is written to the log.</summary>
public sealed class LogNotificationDisplay(Log log) : INotificationDisplay
{
    private uint _next;

    public Task<uint> ShowAsync(string title, string body)
    {
        log.Info($"Notification: {title} — {body}");
        return Task.FromResult(Interlocked.Increment(ref _next));
    }

    public Task CloseAsync(uint id) => Task.CompletedTask;
}
