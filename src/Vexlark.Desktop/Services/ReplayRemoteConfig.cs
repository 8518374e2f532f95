using Vexlark.Engine;
using Vexlark.Engine.Replays;
using Vexlark.Game.Services;

namespace Vexlark.Desktop.Services;

/// <summary>
/// The remote configuration of a replay being played: no server is asked. The values the recorded run had in
/// force arrive at the frame they arrived then, before the frame's service results are handled, so the
/// game sees them exactly when it saw them while recording. A replay recorded without remote values plays
/// without them (the fetch fails at once, as it does with no address).
/// </summary>
public sealed class ReplayRemoteConfig : RuntimeSystem, IRemoteConfigService
{
    private readonly Replay _replay;
    private readonly TaskCompletionSource _fetch = new(TaskCreationOptions.None);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private ConfigInfo _info = ConfigInfo.None;

    public ReplayRemoteConfig(Replay replay) => _replay = replay;

    /// <summary>Before the main-thread queue (-2000), which hands fetch results to the game.</summary>
    public override int Order => -3000;

    public ConfigInfo Info => _info;

    public IEnumerable<string> Keys => _active.Keys.ToArray();

    public string Address => "the replay";

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (_replay.RemoteValues.Count > 0) return _fetch.Task;
        _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
        return Task.FromException(new RemoteConfigFetchException("The replay was recorded without remote configuration values; it plays with the shipped ones.", new InvalidOperationException()));
    }

    public Task<bool> ActivateAsync()
    {
        if (!_fetch.Task.IsCompleted) return Task.FromResult(false);
        _active = new Dictionary<string, string>(_replay.RemoteValues, StringComparer.Ordinal);
        return Task.FromResult(true);
    }

    public ConfigValue GetValue(string key) =>
        _active.TryGetValue(key, out var text) ? new ConfigValue(text) : throw new KeyNotFoundException($"no remote value '{key}'");

    protected override void FrameBegin()
    {
        if (_fetch.Task.IsCompleted || _replay.RemoteValues.Count == 0 || Runtime.Time.FrameCount < _replay.RemoteFrame) return;
        _info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.MinValue, Runtime.Clock.UtcNow);
        _fetch.SetResult();
    }
}
