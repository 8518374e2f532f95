using System.Text;
using System.Text.Json;
using Vexlark.Desktop.Services;
using Vexlark.Engine.Content;
using Vexlark.Engine.Data;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Replays;
using Vexlark.Game.Flow;
using Vexlark.Game.Player;
using Vexlark.Game.Services;

namespace Vexlark.Fuzz;

/// <summary>
/// The readers of outside input that the fuzzers drive. Each takes any bytes and must end in one of the
/// reader's own refusals (a format error, a list of load problems, a default value) and nothing else: any
/// other exception is a fault. The tests run the same targets over the crash files kept in tests/.
/// </summary>
public static class FuzzTargets
{
    public static readonly string[] Names = ["layout", "replay", "stored-array", "remote-config"];

    private static readonly Lazy<LayoutHarness> s_layout = new(() => new LayoutHarness());

    public static Action<byte[]> For(string name) => name switch
    {
        "layout" => Layout,
        "replay" => ReplayText,
        "stored-array" => StoredArray,
        "remote-config" => RemoteConfig,
        _ => throw new ArgumentException($"no fuzz target '{name}'", nameof(name)),
    };

    /// <summary>The layout loader and checker, on a file holding the input, with the shipped templates.</summary>
    public static void Layout(byte[] input) => s_layout.Value.Check(input);

    public static void ReplayText(byte[] input)
    {
        try
        {
            var replay = Replay.Parse(Encoding.UTF8.GetString(input), "fuzz", GameActions.Set);
            _ = replay.ToText();
        }
        catch (ReplayFormatException)
        {
            // The reader's own refusal.
        }
    }

    /// <summary>The stored-array reader, on the input as the stored text (and as the int and float kinds).</summary>
    public static void StoredArray(byte[] input)
    {
        var store = new MemoryKeyValueStore();
        var log = new Log();
        var text = Encoding.UTF8.GetString(input);
        store.SetString("k", text);
        _ = StoredArrays.GetIntArray(store, "k", log);
        _ = StoredArrays.GetFloatArray(store, "k", log);
        _ = StoredArrays.GetStringArray(store, "k", log);
        _ = StoredArrays.GetDateTime(store, "k", DateTime.MinValue);
        _ = StoredArrays.GetBool(store, "k");
        var strings = StoredArrays.GetStringArray(store, "k", log);
        StoredArrays.SetStringArray(store, "back", strings, log);
    }

    /// <summary>The remote-configuration reader: the answer's JSON, then every reading of every value.</summary>
    public static void RemoteConfig(byte[] input)
    {
        Dictionary<string, string> values;
        try
        {
            values = HttpRemoteConfig.Parse(input);
        }
        catch (JsonException)
        {
            return;
        }
        foreach (var text in values.Values)
        {
            var value = new ConfigValue(text);
            Try(() => value.LongValue);
            Try(() => value.DoubleValue);
            Try(() => value.BooleanValue);
        }
    }

    private static void Try<T>(Func<T> read)
    {
        try
        {
            _ = read();
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // A value that does not read as this kind is refused, as the game expects.
        }
    }

    private sealed class LayoutHarness
    {
        private readonly ObjectLoader _loader;
        private readonly string _file;

        public LayoutHarness()
        {
            var host = new HeadlessHost(contentRoot: ContentPath.FindContentRoot(), actions: GameActions.Set);
            GameBoot.Prepare(host.Runtime);
            _loader = new ObjectLoader(host.Runtime);
            var folder = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
            _file = Path.Combine(folder, $"vexlark-fuzz-layout-{Environment.ProcessId}.json");
        }

        public void Check(byte[] input)
        {
            File.WriteAllBytes(_file, input);
            _ = _loader.CheckFile(_file);
        }
    }
}
