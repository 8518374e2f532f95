/*
 * Starts from the stored float, else the default, until a guarded Fetch replaces both.
 */
namespace Vexlark.Game.Services;

public sealed class FloatValue(string key, float defaultValue) : ConfigType<float>(key, Store.GetFloat(key, defaultValue))
{
    public override void Fetch() => FetchGuarded(static v => PimConfig.ToFloat(v.DoubleValue), static (s, k, x) => s.SetFloat(k, x));
}
