namespace Vexlark.Game.Foundation;

/// <summary>
/// A dictionary that data files can hold as two parallel lists. Before saving, the lists are rebuilt from
/// the pairs; after loading, the pairs are rebuilt from the lists (a later duplicate key wins, and the
/// surplus of the longer list is ignored).
/// </summary>
public class SerializedDictionary<K, V> : Dictionary<K, V> where K : notnull
{
    public List<K> keyData = new();
    public List<V> valueData = new();

    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        foreach (var (key, value) in this)
        {
            keyData.Add(key);
            valueData.Add(value);
        }
    }

    public void OnAfterDeserialize()
    {
        Clear();
        int count = Math.Min(keyData.Count, valueData.Count);
        for (int i = 0; i < count; i++) this[keyData[i]] = valueData[i];
    }
}
