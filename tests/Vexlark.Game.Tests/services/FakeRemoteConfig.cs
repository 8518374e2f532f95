/*
 * Serves remote configuration from a dictionary, with the fetch task and fetch status set by the
 * test, so a finished, failed or still pending fetch can be played out.
 */
using Vexlark.Game.Services;

namespace Vexlark.Game.Tests.Services;

public sealed class FakeRemoteConfig : IRemoteConfigService
{
    public Dictionary<string, string> Values { get; } = new();
    public ConfigInfo Info { get; set; } = ConfigInfo.None;
    public Task FetchResult { get; set; } = Task.CompletedTask;
    public int Activations;

    public IEnumerable<string> Keys => Values.Keys;

    public string Address { get; set; } = "";

    public Task FetchAsync(TimeSpan cacheExpiration) => FetchResult;

    public Task<bool> ActivateAsync()
    {
        Activations++;
        return Task.FromResult(true);
    }

    /// <summary>
    /// A missing key throws instead of giving an empty value, so the reading code has to cope with
    /// KeyNotFoundException.
    /// </summary>
    public ConfigValue GetValue(string key) => Values.TryGetValue(key, out var v) ? new ConfigValue(v) : throw new KeyNotFoundException(key);

    public static ConfigInfo Succeeded => new(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.MinValue, new DateTime(2026, 3, 10));
}
