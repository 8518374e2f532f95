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

    /// <summary>Every value as one line of JSON, in the settings file's form: what a recording that must start from these values keeps.</summary>
    public string Snapshot()
    {
        using var document = System.Text.Json.JsonDocument.Parse(StoreFile.Encode(Table));
        return System.Text.Json.JsonSerializer.Serialize(document.RootElement);
    }

    /// <summary>Replaces every value with those of a <see cref="Snapshot"/>.</summary>
    /// <exception cref="InvalidDataException">The text is not a snapshot; nothing changed.</exception>
    public void Restore(string snapshot)
    {
        var table = ReadSnapshot(snapshot);
        Table.Clear();
        foreach (var (key, value) in table.Entries) Table.Set(key, value);
    }

    /// <exception cref="InvalidDataException">The text is not a snapshot; the message says what is wrong.</exception>
    internal static KeyValueTable ReadSnapshot(string snapshot) => StoreFile.Decode(System.Text.Encoding.UTF8.GetBytes(snapshot));

    public abstract void Save();

    public abstract void Commit();

    public abstract void CommitThen(Action afterWritten);
}
