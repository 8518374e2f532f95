using Vexlark.Game.Services;

namespace Vexlark.Desktop.Services;

/// <summary>
/// The remote configuration of a run being recorded: everything goes to the real service, and when fetched
/// values are activated the recording is told which values came into force, so the replay can bring them
/// into force at the same frame.
/// </summary>
public sealed class RecordedRemoteConfig(IRemoteConfigService inner, Action<IReadOnlyDictionary<string, string>> activated) : IRemoteConfigService
{
    public ConfigInfo Info => inner.Info;

    public IEnumerable<string> Keys => inner.Keys;

    public string Address => inner.Address;

    public Task FetchAsync(TimeSpan cacheExpiration) => inner.FetchAsync(cacheExpiration);

    public async Task<bool> ActivateAsync()
    {
        bool changed = await inner.ActivateAsync().ConfigureAwait(true);
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in inner.Keys)
        {
            try
            {
                values[key] = inner.GetValue(key).StringValue;
            }
            catch (KeyNotFoundException)
            {
                // A key that went away between listing and reading was not in force.
            }
        }
        activated(values);
        return changed;
    }

    public ConfigValue GetValue(string key) => inner.GetValue(key);
}
