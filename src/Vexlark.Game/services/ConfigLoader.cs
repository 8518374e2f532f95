using Vexlark.Engine;
using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

/// <summary>
/// Runs the one remote-configuration fetch of the run when it wakes. Until the fetch succeeds, and
/// whenever it fails, <see cref="PimConfig"/> keeps the values stored with it.
/// </summary>
public sealed class ConfigLoader : Component
{
    public PimConfig? config;

    public IRemoteConfigService? remoteConfig => Runtime.GetOrAddSystem<GameSession>().Services.RemoteConfig;

    /// <summary>The fetch started when this loader woke (for tests and diagnostics).</summary>
    public Task? FetchTask { get; private set; }

    /// <summary>Ends once the fetch has ended and its result waits for the main thread.</summary>
    public Task? FetchQueued { get; private set; }

    /// <summary>
    /// Holds the main thread until the fetch has ended (at most <paramref name="limit"/>) and applies its
    /// result at once. Only a start that must see the fetched values before its first frame uses it.
    /// </summary>
    /// <returns>Whether the fetch ended in time.</returns>
    public bool WaitForFetch(TimeSpan limit)
    {
        bool ended = FetchQueued is not { } queued || queued.Wait(limit);
        Runtime.GetOrAddSystem<MainThreadQueue>().RunPending();
        return ended;
    }

    protected override void Awake()
    {
        config ??= DataObjectLoader.EnsureLoaded<PimConfig>(Runtime);
        LoadRemoteConfig(null);
    }

    public void LoadRemoteConfig(Action? completionHandler)
    {
        PimConfig.StartLoading();
        var service = remoteConfig;
        if (service is null)
        {
            // Remote configuration switched off is a setting, not a failure: one line, and the shipped values hold.
            PimConfig.OnLoadFail();
            Runtime.Log.Info("Remote configuration is off (no address is set); the shipped values hold.");
            FetchTask = FetchQueued = Task.CompletedTask;
            completionHandler?.Invoke();
            return;
        }
        Task fetch;
        try
        {
            fetch = service.FetchAsync(TimeSpan.Zero);
        }
        catch (Exception e)
        {
            fetch = Task.FromException(e);
        }
        FetchTask = fetch;
        FetchQueued = Runtime.GetOrAddSystem<MainThreadQueue>().ContinueOnMainThread(fetch, task =>
        {
            if (this == null) return;
            FetchRemoteConfigCompleted(task);
            completionHandler?.Invoke();
            if (!PimConfig.IsLoaded) Runtime.Log.Error("Fetch remote config failed. Do all fields exist online?");
        });
    }

    public void Fetch() => (PimConfig.Instance ?? config)?.FetchRemoteConfig();

    public void Load() => LoadOfflineConfig(Fetch);

    public void LoadOfflineConfig(Action? completionHandler)
    {
        completionHandler?.Invoke();
        PimConfig.OnLoadSucceed();
    }

    public void FetchRemoteConfigCompleted(Task fetchTask)
    {
        var log = Runtime.Log;
        if (fetchTask.IsCanceled)
        {
            PimConfig.OnLoadFail();
            log.Info("Fetch canceled.");
        }
        else if (fetchTask.IsFaulted)
        {
            PimConfig.OnLoadFail();
            log.Info("Fetch encountered an error.");
            // The service's own exception says what failed and where; the ones inside it lack the address.
            if (fetchTask.Exception?.InnerException is { } reason)
            {
                var address = remoteConfig?.Address ?? "";
                log.Warning(address.Length == 0 || reason.Message.Contains(address, StringComparison.Ordinal) ? reason.Message : $"{reason.Message} (from {address})");
            }
        }
        var service = remoteConfig;
        var info = service?.Info ?? ConfigInfo.None;
        string from = service?.Address is { Length: > 0 } where ? $" (from {where})" : "";
        // A fetch can end without a fault and still have failed (a throttled server): only a success says so.
        if (!fetchTask.IsCanceled && !fetchTask.IsFaulted && info.LastFetchStatus == LastFetchStatus.Success)
            log.Info("Fetch completed successfully!" + from);
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                service!.ActivateAsync();
                Fetch();
                log.Info(string.Format("Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                break;
            case LastFetchStatus.Pending:
                log.Info("Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        log.Info("Fetch throttled until " + info.ThrottledEndTime + from);
                        break;
                    case FetchFailureReason.Error:
                        log.Info("Fetch failed for unknown reason" + from);
                        break;
                }
                break;
        }
    }

    public void SetDefaultConfig() { }

    public string[] GetTestDevicesArray(string key, char splitter)
    {
        string text;
        try
        {
            text = remoteConfig?.GetValue(key).StringValue ?? "";
        }
        catch (KeyNotFoundException)
        {
            return Array.Empty<string>();
        }
        var pieces = text.Split(splitter);
        for (int i = 0; i < pieces.Length; i++)
        {
            int cut = pieces[i].IndexOf('_', StringComparison.Ordinal);
            if (cut >= 0) pieces[i] = pieces[i][..cut];
        }
        return pieces;
    }
}
