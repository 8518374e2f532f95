/*
 * Checks which reminders are planned when the game loses focus, in which language, and that they
 * are cancelled when it returns. The constructor puts a recording notification service into the
 * session, Start adds the manager and runs one frame, and the tests then switch focus or call the
 * manager and read the recorded plan. The clock stands at 20:00 local time, which decides the
 * expected dates.
 */
using Vexlark.Game.Services;

namespace Vexlark.Game.Tests.Services;

public sealed class NotificationTests : ServiceFixture
{
    private readonly FakeNotifications _service = new();

    // 20:00 local in UTC+7.
    public NotificationTests() : base(new DateTime(2026, 3, 10, 13, 0, 0, DateTimeKind.Utc), TimeZoneInfo.CreateCustomTimeZone("ICT", TimeSpan.FromHours(7), "ICT", "ICT"))
    {
        // The base constructor has already built the host, so the session exists here. The service
        // must be set before Start adds the manager that uses it.
        GameSession.Require().Services.Notifications = _service;
    }

    private LocalNotificationManager Start()
    {
        var manager = Add<LocalNotificationManager>("Notifications");
        Host.Step();
        return manager;
    }

    [Fact]
    public void LeavingPlansTwentyRemindersAtNineAndSevenForTenDaysAndComingBackCancelsThem()
    {
        // A leftover from an earlier run: start-up has to clear it, which the empty plan after
        // Start proves.
        _service.SendNotification(new MobileNotification("old", "old", "", "", DateTime.Now), "x");
        Start();
        Assert.Empty(_service.Planned);
        var channel = Assert.Single(_service.Channels);
        Assert.Equal(new NotificationChannel("QEL_default_channel", "Default Channel", "For generic notifications", NotificationImportance.Default), channel);

        // Start-up may cancel displayed notifications too, so the count is taken here and the
        // return to focus is measured as one more.
        int cancels = _service.DisplayedCancels;
        Runtime.SetFocus(false);

        var today = new DateTime(2026, 3, 10);
        // Two times a day for ten days, in order: 10 March 09:00, 10 March 19:00, 11 March 09:00
        // and so on to 19 March 19:00, which makes 20.
        var expected = Enumerable.Range(0, 10).SelectMany(d => new[] { today.AddDays(d).AddHours(9), today.AddDays(d).AddHours(19) });
        Assert.Equal(expected, _service.Planned.Select(p => p.Notification.FireTime));
        Assert.All(_service.Planned, p =>
        {
            Assert.Equal("QEL_default_channel", p.Channel);
            Assert.Equal("🍃🍃🍃 Vexlark 🍃🍃🍃", p.Notification.Title);
            // Which message is picked is not fixed, so the check is that the text belongs to the
            // language's set.
            Assert.Contains(p.Notification.Text, NotificationTexts.For(SystemLanguageCode.English));
            Assert.Equal(("app_icon_small", "app_icon_large"), (p.Notification.SmallIcon, p.Notification.LargeIcon));
        });

        Runtime.SetFocus(true);
        Assert.Empty(_service.Planned);
        Assert.Equal(cancels + 1, _service.DisplayedCancels);
    }

    [Theory]
    [InlineData(SystemLanguageCode.Italian, SystemLanguageCode.English)]
    [InlineData(SystemLanguageCode.Japanese, SystemLanguageCode.Japanese)]
    [InlineData(SystemLanguageCode.Arabic, SystemLanguageCode.Arabic)]
    public void BodiesFollowTheStoredLanguageWithEnglishForOthers(int stored, int texts)
    {
        Store.SetInt("localization", stored);
        Start();
        Runtime.SetFocus(false);
        Assert.All(_service.Planned, p => Assert.Contains(p.Notification.Text, NotificationTexts.For(texts)));
        Assert.All(_service.Planned, p => Assert.Equal(NotificationTexts.Title, p.Notification.Title));
    }

    [Fact]
    public void EveryLanguageHasFiveMessagesAndTheFourthNamesTheGame()
    {
        Assert.Equal(11, NotificationTexts.Messages.Count);
        Assert.All(NotificationTexts.Messages.Values, m =>
        {
            Assert.Equal(5, m.Length);
            Assert.Contains("Vexlark", m[3]);
            Assert.Equal(5, m.Distinct().Count());
        });
    }

    [Fact]
    public void FocusChangesBeforeTheFirstFrameAreIgnored()
    {
        var manager = Add<LocalNotificationManager>("Notifications");
        // No frame has run since the manager was added, so this call must plan nothing.
        manager.OnSwitchApplication(false);
        Assert.Empty(_service.Planned);
    }

    [Fact]
    public void TheDeathCountPlannerStartsAtEightTonightOrTomorrow()
    {
        GameSession.Require().Hooks.DeathCount = () => 12;
        var manager = Start();
        manager.ScheduleNotifications();
        // The clock reads exactly 20:00 on 10 March, so that evening's slot no longer counts and
        // the plan opens a day later.
        Assert.Equal(new DateTime(2026, 3, 11, 20, 0, 0), _service.Planned[0].Notification.FireTime);
        Assert.Equal(10, _service.Planned.Count);
        Assert.Equal("Smiling face died 12 times. How many times more?", _service.Planned[0].Notification.Text);
    }
}
