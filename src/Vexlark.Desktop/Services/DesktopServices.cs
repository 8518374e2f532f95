using Vexlark.Engine;
using Vexlark.Game.Foundation;
using Vexlark.Game.Services;

namespace Vexlark.Desktop.Services;

/// <summary>
/// Installs the desktop's stand-ins for the phone's services: remote configuration over HTTP(S), house
/// adverts, the analytics log, desktop notifications, the browser review flow and the volume keys' stream. The shell calls
/// <see cref="Install"/> once the runtime exists (they become that session's services) and disposes the
/// result when it closes.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    private AnalyticsFlushSystem? _flush;

    private DesktopServices(HttpRemoteConfig remoteConfig, HouseAdNetwork ads, JsonLinesAnalyticsSink analytics, DesktopNotifications notifications)
    {
        RemoteConfig = remoteConfig;
        Ads = ads;
        Analytics = analytics;
        Notifications = notifications;
    }

    public HttpRemoteConfig RemoteConfig { get; }
    public HouseAdNetwork Ads { get; }
    public JsonLinesAnalyticsSink Analytics { get; }
    public DesktopNotifications Notifications { get; }

    /// <param name="remoteConfigUrl">The address given on the command line (--remote-config URL); it replaces the setting.</param>
    /// <param name="inMemory">Keep the analytics log and the reminder schedule in memory, away from the data folder.</param>
    public static DesktopServices Install(Runtime runtime, string? remoteConfigUrl = null, bool inMemory = false)
    {
        var settings = DataObjectLoader.Load<DesktopServiceSettings>(runtime.ContentRoot, runtime.Log);
        string? dataDir = inMemory ? null : runtime.Platform.DataDirectory;

        var remote = new HttpRemoteConfig(
            remoteConfigUrl ?? settings.RemoteConfigUrl,
            runtime.Clock,
            TimeSpan.FromSeconds(Math.Clamp(settings.RemoteConfigTimeoutSeconds, 0.1f, 120f)),
            Math.Clamp(settings.RemoteConfigMaxBytes, 1024, 16 * 1024 * 1024),
            TimeSpan.FromSeconds(Math.Max(1f, settings.RemoteConfigThrottleSeconds)));
        var ads = runtime.GetSystem<HouseAdNetwork>() ?? runtime.AddSystem(new HouseAdNetwork(settings));
        runtime.GetOrAddSystem<DesktopVolumeStream>();
        var analytics = new JsonLinesAnalyticsSink(dataDir, runtime.Clock, runtime.Log) { HoldUntilFlush = true };
        var flush = runtime.AddSystem(new AnalyticsFlushSystem(analytics));
        var notifications = new DesktopNotifications(dataDir, runtime.Clock, runtime.Log, new LogNotificationDisplay(runtime.Log));
        notifications.StartChecking(TimeSpan.FromSeconds(Math.Max(1f, settings.NotificationCheckSeconds)));
        _ = FindNotificationServiceAsync(notifications, runtime);

        var services = runtime.GetOrAddSystem<GameSession>().Services;
        // No address means remote configuration is off: the game says so once instead of failing a fetch.
        services.RemoteConfig = remote.HasAddress ? remote : null;
        services.Ads = ads;
        services.AppOpenAds = ads;
        services.Analytics = analytics;
        services.Notifications = notifications;
        services.Review = new BrowserReviewService(runtime.Platform);
        return new DesktopServices(remote, ads, analytics, notifications) { _flush = flush };
    }

    public void Dispose()
    {
        _flush?.Drain();
        Notifications.Dispose();
        RemoteConfig.Dispose();
    }

    private static async Task FindNotificationServiceAsync(DesktopNotifications notifications, Runtime runtime)
    {
        var display = await DbusNotificationDisplay.TryConnectAsync("Vexlark", TimeSpan.FromSeconds(3)).ConfigureAwait(false);
        if (display is null) runtime.Log.Info("No desktop notification service; due reminders go to the log.");
        else notifications.UseDisplay(display);
    }
}
