using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

public sealed class IntArrayValue(string key, int[] defaultValue)
    : ConfigType<int[]>(key, Store.HasKey(key) ? StoredArrays.GetIntArray(Store, key, Runtime.Current?.Log) : defaultValue)
{
    /// <exception cref="FormatException">A piece of the remote text is not a 32-bit integer.</exception>
    public override void Fetch() =>
        FetchUnguarded(static v => PimConfig.ParseInts(v.StringValue, PimConfig.comma), static (s, k, x) => StoredArrays.SetIntArray(s, k, x));
}
