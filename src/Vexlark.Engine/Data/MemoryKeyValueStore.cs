namespace Vexlark.Engine.Data;

/// <summary>
/// A store that lives only as long as the process: for tests and the headless host. It behaves exactly like
/// <see cref="FileKeyValueStore"/> except that <see cref="Save"/> only counts, so a test can check that game
/// code asked for its settings to be written.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly KeyValueTable _table = new();

    public int SaveCount { get; private set; }

    public bool HasKey(string key) => _table.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);
    public void SetInt(string key, int value) => _table.Set(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => _table.Set(key, StoredValue.Of(value));

    /// <summary>A null value is stored as the empty text, so a missing remote value never breaks a caller.</summary>
    public void SetString(string key, string value) => _table.Set(key, StoredValue.Of(value ?? ""));

    public void DeleteKey(string key) => _table.Delete(key);
    public void DeleteAll() => _table.Clear();

    public void Save() => SaveCount++;
}
