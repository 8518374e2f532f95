namespace Vexlark.Game.Services;

/// <summary>The device's notification service (Android's, or the desktop's stand-in).</summary>
public interface IMobileNotifications
{
    void RegisterNotificationChannel(NotificationChannel channel);

    void SendNotification(MobileNotification notification, string channelId);

    void CancelAllScheduledNotifications();

    void CancelAllDisplayedNotifications();
}
