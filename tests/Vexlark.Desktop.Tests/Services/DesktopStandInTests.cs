/*
 * Tests the desktop versions of services a phone would supply: analytics written as JSON lines,
 * reminders kept on disk, and a review request that opens a web page. Each test works in a
 * temporary folder with a clock set by hand, so times and file contents can be compared exactly.
 * To check what survives a restart, a test creates a second object on the same folder and reads
 * from that. FakeDisplay and NullPlatform record what would have been shown or opened.
 */
using System.Text.Json;
using Vexlark.Desktop.Services;
using Vexlark.Engine;
using Vexlark.Engine.Backends;
using Vexlark.Engine.Diagnostics;
using Vexlark.Game.Services;

namespace Vexlark.Desktop.Tests.Services;

/// <summary>
/// xUnit creates a new instance for each test, so no folder, clock or log is shared, and Dispose
/// removes the folder afterwards.
/// </summary>
public sealed class DesktopStandInTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("vexlark-desktop");
    /// <summary>
    /// A fixed UTC time, which lets a test expect the exact timestamp 2026-03-10T12:00:00.000Z.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));
    private readonly Log _log = new();

    [Fact]
    public async Task EventsAreAppendedAsJsonLinesWithTypedParametersInOrder()
    {
        var sink = new JsonLinesAnalyticsSink(_dir.FullName, _clock, _log);
        Assert.Equal(DependencyStatus.Available, await sink.CheckDependenciesAsync());
        // The type written follows the value's own type: a long becomes "int", a double "double"
        // and a string "string". Parameters form an array, which keeps their order.
        sink.LogEvent("firebase", "level_end", [new("level", 3L), new("level_name", "level_3"), new("value", 0.25)]);
        sink.LogEvent("appsflyer", "af_inters_displayed", []);

        var lines = File.ReadAllLines(sink.EventPath);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
        Assert.Equal("2026-03-10T12:00:00.000Z", root.GetProperty("time").GetString());
        Assert.Equal("firebase", root.GetProperty("source").GetString());
        Assert.Equal("level_end", root.GetProperty("event").GetString());
        var ps = root.GetProperty("params").EnumerateArray().Select(p => $"{p.GetProperty("name").GetString()}:{p.GetProperty("type").GetString()}:{p.GetProperty("value")}");
        Assert.Equal(["level:int:3", "level_name:string:level_3", "value:double:0.25"], ps);
    }

    [Fact]
    public void AFullEventFileIsMovedAsideAndAFolderlessSinkWritesNothing()
    {
        // A limit of 500 bytes, small enough for twenty short events to pass it.
        var sink = new JsonLinesAnalyticsSink(_dir.FullName, _clock, _log) { RotateAtBytes = 500 };
        for (int i = 0; i < 20; i++) sink.LogEvent("firebase", "level_start", [new("level", (long)i)]);
        var rotated = Path.Combine(_dir.FullName, JsonLinesAnalyticsSink.RotatedEventFileName);
        // The file is moved only once it holds at least 500 bytes, and events are written whole,
        // so the last one may carry it past the limit; 700 leaves room for that.
        Assert.InRange(new FileInfo(rotated).Length, 500, 700);
        Assert.InRange(new FileInfo(sink.EventPath).Length, 1, 700);
        // The newest event must be in the current file, not in the one moved aside.
        Assert.Contains("\"value\":19", File.ReadAllLines(sink.EventPath)[^1]);

        // With a null folder, events and user properties are held in memory only.
        var memory = new JsonLinesAnalyticsSink(null, _clock, _log);
        memory.LogEvent("firebase", "level_start", [new("level", 1L)]);
        memory.SetUserProperty("firebase", "current_level", "4");
        Assert.Single(memory.MemoryEvents);
        Assert.Equal("4", memory.UserProperties("firebase")["current_level"]);
        // Still just the current file and the one moved aside, so the sink without a folder added
        // nothing.
        Assert.Equal(2, _dir.GetFiles().Length);
    }

    [Fact]
    public void UserPropertiesAreKeptBesideTheLogAcrossRuns()
    {
        var sink = new JsonLinesAnalyticsSink(_dir.FullName, _clock, _log);
        sink.SetUserProperty("firebase", "current_level", "4");
        sink.SetUserProperty("firebase", "current_level", "5");
        // Plays the part of the next run: it has to read the property from disk, and the later
        // value, 5, must have replaced 4.
        var again = new JsonLinesAnalyticsSink(_dir.FullName, _clock, _log);
        Assert.Equal("5", again.UserProperties("firebase")["current_level"]);
    }

    [Fact]
    public async Task AnUnwritableFolderFailsTheCheckAndNeverThrows()
    {
        // A plain file where the folder should be makes writing fail whatever rights the user has,
        // which changed permissions would not do for an administrator.
        var file = Path.Combine(_dir.FullName, "not-a-folder");
        File.WriteAllText(file, "");
        var sink = new JsonLinesAnalyticsSink(file, _clock, _log);
        Assert.NotEqual(DependencyStatus.Available, await sink.CheckDependenciesAsync());
        // These calls have no assertion: the test passes if neither lets an exception out.
        sink.LogEvent("firebase", "x", []);
        sink.SetUserProperty("firebase", "a", "b");
    }

    [Fact]
    public void RemindersAreKeptOnDiskShownWhenDueAndClearedOnCancel()
    {
        var display = new FakeDisplay();
        var notifications = new DesktopNotifications(_dir.FullName, _clock, _log, display);
        notifications.RegisterNotificationChannel(new NotificationChannel("c", "n", "d", NotificationImportance.Default));
        var now = _clock.Now;
        // One reminder is already due, one is five hours ahead, and one names a channel that was
        // never registered and is dropped.
        notifications.SendNotification(new MobileNotification("t", "past", "", "", now.AddHours(-1)), "c");
        notifications.SendNotification(new MobileNotification("t", "later", "", "", now.AddHours(5)), "c");
        notifications.SendNotification(new MobileNotification("t", "lost", "", "", now), "unknown");

        // Sending only stores a reminder: the overdue one is still scheduled here, as nothing is
        // shown before ShowDue.
        var reloaded = new DesktopNotifications(_dir.FullName, _clock, _log, display);
        Assert.Equal(["past", "later"], reloaded.Scheduled.Select(n => n.Text));

        // Shows what is due and takes it off the schedule, so a second call would not show it
        // again.
        notifications.ShowDue();
        Assert.Equal(["past"], display.Shown);
        Assert.Equal(["later"], notifications.Scheduled.Select(n => n.Text));

        notifications.CancelAllScheduledNotifications();
        notifications.CancelAllDisplayedNotifications();
        Assert.Empty(new DesktopNotifications(_dir.FullName, _clock, _log, display).Scheduled);
        // Only the reminder that was shown is closed, by the id 1 the display gave it; "later"
        // never had one.
        Assert.Equal([1u], display.Closed);
    }

    [Fact]
    public async Task TheReviewFlowOpensOnlyOurOwnStorePage()
    {
        var platform = new NullPlatform(_dir.FullName);
        var review = new BrowserReviewService(platform);
        var request = await review.RequestReviewFlowAsync();
        Assert.Equal(ReviewErrorCode.NoError, request.Error);
        // The info obtained from the request opens the store page; the two made by hand, another
        // site and a local file, must open nothing. The single recorded address proves both.
        await review.LaunchReviewFlowAsync(request.Result!);
        await review.LaunchReviewFlowAsync(new PlayReviewInfo("https://elsewhere.example/"));
        await review.LaunchReviewFlowAsync(new PlayReviewInfo("file:///etc/passwd"));
        Assert.Equal([BrowserReviewService.StorePage], platform.OpenedUrls);
        Assert.Equal("https", BrowserReviewService.StorePage.Scheme);
    }

    public void Dispose() => _dir.Delete(true);

    private sealed class FakeDisplay : INotificationDisplay
    {
        public List<string> Shown { get; } = new();
        public List<uint> Closed { get; } = new();

        /// <summary>
        /// Ids start at 1, because the text is added before the count is taken. The task is already
        /// finished, so nothing waits on a real desktop.
        /// </summary>
        public Task<uint> ShowAsync(string title, string body)
        {
            Shown.Add(body);
            return Task.FromResult((uint)Shown.Count);
        }

        public Task CloseAsync(uint id)
        {
            Closed.Add(id);
            return Task.CompletedTask;
        }
    }
}
