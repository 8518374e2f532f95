using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

public sealed class FloatArrayValue(string key, float[] defaultValue)
    : ConfigType<float[]>(key, Store.HasKey(key) ? StoredArrays.GetFloatArray(Store, key, Runtime.Current?.Log) : defaultValue)
{
    /// <exception cref="FormatException">A piece of the remote text is not a number.</exception>
    public override void Fetch() =>
        FetchUnguarded(static v => PimConfig.ParseFloats(v.StringValue, PimConfig.comma), static (s, k, x) => StoredArrays.SetFloatArray(s, k, x));
}
