/*
 * Keeps the reminder plan in step with application focus. Start builds the platform from the
 * session's notification service and clears what an earlier run left; losing focus then writes a
 * new plan and regaining it cancels that plan. Without a notification service the platform stays
 * null and the schedule calls do nothing.
 */
using System.Globalization;
using Vexlark.Engine;
using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

/// <summary>
/// Plans twenty reminders (ten days, 09:00 and 19:00, in the player's language) when the player leaves,
/// and cancels them all when the player comes back or the game starts.
/// </summary>
public sealed class LocalNotificationManager : Component
{
    public ILocalNotificationsPlatform? platform;
    public bool Initialized;

    
    protected override void Start()
    {
        var service = Runtime.GetOrAddSystem<GameSession>().Services.Notifications;
        if (service is not null)
        {
            platform = new LocalNotificationAndroid(service, Runtime.Clock);
            platform.CancelAllNotifications();
        }
        // Set even when there is no service: it means that Start has run, not that a platform
        // exists, so later calls still check for null.
        Initialized = true;
    }

    public void ScheduleNotification(string title, string subTitle, string body, DateTime deliveryTime) =>
        platform?.ScheduleNotification(title, subTitle, body, deliveryTime);

    public void ScheduleDailyNotification(string title, string subTitle, string body, int hour, int minute) =>
        platform?.ScheduleDailyNotification(title, subTitle, body, hour, minute);

    protected override void OnApplicationFocus(bool hasFocus) => OnSwitchApplication(hasFocus);

    public void OnSwitchApplication(bool on)
    {
        // A focus report that comes before Start is ignored, as the platform has not been built
        // yet.
        if (!Initialized) return;
        if (on) platform?.CancelAllNotifications();
        else ScheduleDailyNotificationRandom();
    }

    /// <summary>Today's times that have already passed are planned as they are; the notification service decides.</summary>
    public void ScheduleDailyNotificationRandom()
    {
        var today = Runtime.Clock.Now.Date;
        var morning = today.AddHours(9);
        var evening = today.AddHours(19);
        // The language stored by the player wins; the platform's language is used only when none
        // is stored.
        int code = Runtime.Store.GetInt(SystemLanguageCode.StoredKey, SystemLanguageCode.FromTag(Runtime.Platform.SystemLanguage));
        var messages = NotificationTexts.For(code);
        for (int d = 0; d < 10; d++)
        {
            // Each slot draws its own message, so the same text can come up more than once.
            ScheduleNotification(NotificationTexts.Title, "", messages[Runtime.Random.Range(0, messages.Length)], morning.AddDays(d));
            ScheduleNotification(NotificationTexts.Title, "", messages[Runtime.Random.Range(0, messages.Length)], evening.AddDays(d));
        }
    }

    public void ScheduleNotifications()
    {
        var now = Runtime.Clock.Now;
        // Before 19:00 the first reminder is today at 20:00. From 19:00 on, 44 hours after
        // midnight gives tomorrow at 20:00, so it is always more than an hour away.
        var first = now.Date.AddHours(now.Hour < 19 ? 20 : 44);
        // The death count is read once, so all ten reminders carry the number as it stood when
        // they were planned.
        var body = string.Format(CultureInfo.InvariantCulture, NotificationTexts.DeathCountBody, Runtime.GetOrAddSystem<GameSession>().Hooks.DeathCount());
        for (int d = 0; d < 10; d++) ScheduleNotification(NotificationTexts.Title, "", body, first.AddDays(d));
    }
}
