/*
 * Holds a stored int; a remote 3000000000 overflows the checked cast, so FetchGuarded keeps the
 * old value.
 */
namespace Vexlark.Game.Services;

public sealed class IntValue(string key, int defaultValue) : ConfigType<int>(key, Store.GetInt(key, defaultValue))
{
    public override void Fetch() => FetchGuarded(static v => checked((int)v.LongValue), static (s, k, x) => s.SetInt(k, x));
}
