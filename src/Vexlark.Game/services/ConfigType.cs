using Vexlark.Engine.Data;
using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

/// <summary>One remote value bound to the stored setting of the same key, so it survives restarts.</summary>
public abstract class ConfigType<T>
{
    public string key;
    public T value;
    public string? defaultString;

    protected ConfigType(string key, T value)
    {
        this.key = key;
        this.value = value;
    }

    protected static IKeyValueStore Store => GameSession.RequireRuntime().Store;

    /// <exception cref="InvalidOperationException">No remote configuration service is installed.</exception>
    /// <exception cref="KeyNotFoundException">The service has no value under <see cref="key"/>.</exception>
    public ConfigValue GetRemoteValue() =>
        (GameSession.Current?.Services.RemoteConfig ?? throw new InvalidOperationException("no remote configuration service")).GetValue(key);

    public virtual void Fetch() => throw new NotImplementedException($"{GetType().Name} does not fetch.");

    public void Set(T configValue) { }

    public void Set(Action action) { }

    /// <summary>Reads, converts, sets and stores; a value that cannot be read leaves value and setting as they were.</summary>
    protected void FetchGuarded(Func<ConfigValue, T> convert, Action<IKeyValueStore, string, T> store)
    {
        T converted;
        try
        {
            converted = convert(GetRemoteValue());
        }
        catch (Exception e) when (e is FormatException or OverflowException or KeyNotFoundException or InvalidOperationException)
        {
            Runtime.Current?.Log.Error("gg: not found or wrong format remote value of key " + key);
            return;
        }
        value = converted;
        store(Store, key, converted);
    }

    /// <summary>Array values have no guard: a piece that does not parse reaches the caller, and nothing changes.</summary>
    protected void FetchUnguarded(Func<ConfigValue, T> convert, Action<IKeyValueStore, string, T> store)
    {
        var converted = convert(GetRemoteValue());
        value = converted;
        store(Store, key, converted);
    }
}
