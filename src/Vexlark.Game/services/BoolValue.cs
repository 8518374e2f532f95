/*
 * Starts from StoredArrays.GetBool; Fetch gives FetchGuarded the BooleanValue reader and the
 * SetBool writer.
 */
namespace Vexlark.Game.Services;

public sealed class BoolValue(string key, bool defaultValue) : ConfigType<bool>(key, StoredArrays.GetBool(Store, key, defaultValue))
{
    public override void Fetch() => FetchGuarded(static v => v.BooleanValue, static (s, k, x) => StoredArrays.SetBool(s, k, x));
}
