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

    protected override void Awake()
    {
        config ??= DataObjectLoader.EnsureLoaded<PimConfig>(Runtime);
        LoadRemoteConfig(null);
    }

    public void LoadRemoteConfig(Action? completionHandler)
    {
        PimConfig.StartLoading();
        var service = remoteConfig;
        Task fetch;
        try
        {
            fetch = service is null
                ? Task.FromException(new InvalidOperationException("no remote configuration service"))
                : service.FetchAsync(TimeSpan.Zero);
        }
        catch (Exception e)
        {
            fetch = Task.FromException(e);
        }
        FetchTask = fetch;
        Runtime.GetOrAddSystem<MainThreadQueue>().ContinueOnMainThread(fetch, task =>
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
