namespace Vexlark.Engine.Data;

/// <summary>
/// The values of a store in memory, shared by the memory and the file stores so that both read, replace and
/// delete exactly alike. <see cref="Changed"/> tells a file store whether there is anything to write.
/// </summary>
internal sealed class KeyValueTable
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public bool Changed { get; set; }

    public int Count => _values.Count;

    public IEnumerable<KeyValuePair<string, StoredValue>> Entries => _values;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, StoredKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, StoredKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        TryGet(key, StoredKind.String, out var v) ? v.String! : defaultValue;

    public void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        Changed = true;
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) Changed = true;
    }

    public void Clear()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Changed = true;
    }

    private bool TryGet(string key, StoredKind kind, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }
}
