namespace Vexlark.Game.Services;

/// <summary>
/// The remote configuration service. A fetch downloads values without applying them; activation makes
/// the fetched values the ones <see cref="GetValue"/> reads. Tasks may end on any thread.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>
    /// Fetches from the server unless cached values younger than <paramref name="cacheExpiration"/> exist.
    /// A completed task may still have failed (see <see cref="Info"/>, e.g. throttled); a faulted task means
    /// the fetch broke (no network, bad answer).
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    ConfigInfo Info { get; }

    /// <summary>Makes the fetched values the active ones; they are readable as soon as this returns.</summary>
    Task<bool> ActivateAsync();

    /// <exception cref="KeyNotFoundException">The active values have no such key.</exception>
    ConfigValue GetValue(string key);

    IEnumerable<string> Keys { get; }

    /// <summary>Where the values are fetched from, for messages ("" when the service has no address).</summary>
    string Address => "";
}
