/*
 * Turns reminder requests into dated notifications for the device's service. The constructor
 * registers the channel first, because each later send names it. A daily plan is expanded into
 * single notifications that take the same send path as a one-off reminder. The subtitle is
 * accepted to satisfy the interface but is not passed on.
 */
using Vexlark.Engine;

namespace Vexlark.Game.Services;

/// <summary>Reminders on the device's notification service, all on one channel registered when this is made.</summary>
public sealed class LocalNotificationAndroid : ILocalNotificationsPlatform
{
    public const string DefaultChannelId = "QEL_default_channel";
    public const int NotificationDays = 20;
    public const string SmallIcon = "app_icon_small";
    public const string LargeIcon = "app_icon_large";

    private readonly IMobileNotifications _service;
    private readonly IClock _clock;

    public LocalNotificationAndroid(IMobileNotifications service, IClock clock)
    {
        _service = service;
        _clock = clock;
        _service.RegisterNotificationChannel(new NotificationChannel(DefaultChannelId, "Default Channel", "For generic notifications", NotificationImportance.Default));
    }

    public void ScheduleNotification(string title, string subTitle, string body, DateTime deliveryTime) => ScheduleNotification(title, body, deliveryTime);

    public void ScheduleNotification(string title, string body, DateTime deliveryTime) =>
        _service.SendNotification(new MobileNotification(title, body, SmallIcon, LargeIcon, deliveryTime), DefaultChannelId);

    /// <summary>One notification a day at the given local time, for <see cref="NotificationDays"/> days from today.</summary>
    public void ScheduleDailyNotification(string title, string subTitle, string body, int hour, int minute)
    {
        // Counting starts at today's midnight, so 9:30 gives today 09:30 up to 09:30 nineteen days
        // later; today's entry is sent even when that time has passed.
        var first = _clock.Now.Date.AddHours(hour).AddMinutes(minute);
        for (int day = 0; day < NotificationDays; day++) ScheduleNotification(title, body, first.AddDays(day));
    }

    public void CancelAllNotifications()
    {
        // Two calls are needed: one drops reminders still waiting, the other clears those already
        // on display.
        _service.CancelAllScheduledNotifications();
        _service.CancelAllDisplayedNotifications();
    }
}
