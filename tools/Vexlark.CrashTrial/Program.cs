using Vexlark.CrashTrial;

// vexlark-crash-trial [N] [--seed S]: kills the game's settings store with SIGKILL at random moments of its
// saves, N times (default 1000), and prints "N trials, C corrupt, L lost". Exit code 0 when nothing was
// corrupt or lost, 1 otherwise, 2 for a bad command line.
// vexlark-crash-trial probe FOLDER: the child the trials kill (saves in a loop, see SaveLoop).
if (args.Length == 2 && args[0] == "probe") return SaveLoop.Run(args[1]);

int trials = 1000;
int seed = 20;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], out seed)) continue;
    if (int.TryParse(args[i], out trials) && trials > 0) continue;
    Console.Error.WriteLine("usage: Vexlark.CrashTrial [N] [--seed S]   (N trials, default 1000)");
    return 2;
}

var result = Trials.Run(trials, seed, Console.Error);
Console.Out.WriteLine(result.ToString());
return result.Corrupt == 0 && result.Lost == 0 ? 0 : 1;
