using System.Diagnostics;
using Vexlark.Engine.Data;

// Saves a growing store in a loop until it is killed, so that a test can cut saves short at random moments.
// Usage: Vexlark.StoreCrashProbe <folder>. Prints "saved <n>" after the save that stored "k<n>" = n returned.
// Every warning goes to stderr: the test expects none, since a store that was only ever killed is never damaged.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Vexlark.StoreCrashProbe <folder>");
    return 2;
}

var store = new FileKeyValueStore(Path.Combine(args[0], "settings.json"), Console.Error.WriteLine);

// A large value makes every save long enough for a kill to land in the middle of writing it.
store.SetString("padding", new string('x', 256 * 1024));

// A probe whose test died keeps no machine busy for long.
var lifetime = Stopwatch.StartNew();
for (int n = store.GetInt("next"); lifetime.Elapsed < TimeSpan.FromSeconds(20); n++)
{
    store.SetInt($"k{n}", n);
    store.SetFloat($"f{n}", n + 0.1f);
    store.SetInt("next", n + 1);
    store.Save();
    Console.Out.WriteLine($"saved {n}");
    Console.Out.Flush();
}
return 0;
