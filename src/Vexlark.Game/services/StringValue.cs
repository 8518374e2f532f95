/*
 * Starts from the stored string and tells FetchGuarded how to read and store one.
 */
namespace Vexlark.Game.Services;

public sealed class StringValue(string key, string defaultValue) : ConfigType<string>(key, Store.GetString(key, defaultValue))
{
    public override void Fetch() => FetchGuarded(static v => v.StringValue, static (s, k, x) => s.SetString(k, x));
}
