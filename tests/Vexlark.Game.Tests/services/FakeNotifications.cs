/*
 * Keeps notification calls in memory: Planned holds what is still scheduled, because cancelling
 * empties it, while cancelling displayed notifications just raises a counter.
 */
using Vexlark.Game.Services;

namespace Vexlark.Game.Tests.Services;

public sealed class FakeNotifications : IMobileNotifications
{
    public List<NotificationChannel> Channels { get; } = new();
    public List<(MobileNotification Notification, string Channel)> Planned { get; } = new();
    public int DisplayedCancels;

    public void RegisterNotificationChannel(NotificationChannel channel) => Channels.Add(channel);
    public void SendNotification(MobileNotification notification, string channelId) => Planned.Add((notification, channelId));
    /// <summary>
    /// Registered channels stay; the plan alone is dropped.
    /// </summary>
    public void CancelAllScheduledNotifications() => Planned.Clear();
    public void CancelAllDisplayedNotifications() => DisplayedCancels++;
}
