namespace Vexlark.Game.Services;

/// <summary>A back end that plans local reminder notifications.</summary>
public interface ILocalNotificationsPlatform
{
    void ScheduleNotification(string title, string subTitle, string body, DateTime deliveryTime);

    void ScheduleDailyNotification(string title, string subTitle, string body, int hour, int minute);

    void CancelAllNotifications();
}
