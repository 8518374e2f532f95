namespace Vexlark.Engine.Data;

/// <summary>
/// What both stores share: the values held in memory with their rules (one kind per key, a null text stored
/// as empty). The stores differ only in how they save.
/// </summary>
public abstract class TableKeyValueStore : IKeyValueStore
{
    private protected TableKeyValueStore()
    {
    }

    private protected KeyValueTable Table { get; set; } = new();

    public bool HasKey(string key) => Table.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => Table.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Table.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Table.GetString(key, defaultValue);
    public void SetInt(string key, int value) => Table.Set(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Table.Set(key, StoredValue.Of(value));

    /// <summary>A null value is stored as the empty text, so a missing remote value never breaks a caller.</summary>
    public void SetString(string key, string value) => Table.Set(key, StoredValue.Of(value ?? ""));

    public void DeleteKey(string key) => Table.Delete(key);
    public void DeleteAll() => Table.Clear();

    public abstract void Save();

    public abstract void Commit();

    public abstract void CommitThen(Action afterWritten);
}
