using System.Diagnostics;
using Vexlark.Engine.Data;

namespace Vexlark.CrashTrial;

/// <summary>
/// The child process of a trial: opens the settings store in a folder, keeps changing it and saving, and
/// prints "saved N" after each save of the values k0 … kN has returned, alternating the game's two ways
/// of saving (a save on the calling thread, and a commit to the writer thread waited for). Warnings go to
/// standard error: the trial counts a store that warns on opening as corrupt.
/// </summary>
public static class SaveLoop
{
    public const string SettingsFileName = "settings.json";

    public static int Run(string folder)
    {
        var store = new FileKeyValueStore(Path.Combine(folder, SettingsFileName), Console.Error.WriteLine);
        // A large value makes every save long enough for a kill to land in the middle of writing it.
        store.SetString("padding", new string('x', 64 * 1024));
        var lifetime = Stopwatch.StartNew();
        for (int n = store.GetInt("next"); lifetime.Elapsed < TimeSpan.FromSeconds(30); n++)
        {
            store.SetInt($"k{n}", n);
            store.SetFloat($"f{n}", n + 0.25f);
            store.SetInt("next", n + 1);
            if (n % 2 == 0) store.Save();
            else
            {
                store.Commit();
                store.WaitForWrites();
            }
            Console.Out.WriteLine($"saved {n}");
            Console.Out.Flush();
        }
        return 0;
    }
}
