using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

public sealed class StringArrayValue(string key, string[] defaultValue)
    : ConfigType<string[]>(key, Store.HasKey(key) ? StoredArrays.GetStringArray(Store, key, Runtime.Current?.Log) : defaultValue)
{
    /// <summary>Splits the remote text on <paramref name="splitter"/>; pieces the stored format cannot hold leave everything unchanged.</summary>
    public void Fetch(char splitter)
    {
        var pieces = GetRemoteValue().StringValue.Split(splitter);
        if (!StoredArrays.SetStringArray(Store, key, pieces, Runtime.Current?.Log)) return;
        value = pieces;
    }
}
