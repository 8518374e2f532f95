using SharpFuzz;
using Vexlark.Fuzz;

// Vexlark.Fuzz TARGET            run under afl-fuzz (input on the fuzzer's shared memory / stdin)
// Vexlark.Fuzz TARGET FILE...     run the files once each and say which ones fail (for crash files)
// Targets: layout, replay, stored-array, remote-config. See the README for how to run a fuzzer.
if (args.Length == 0 || !FuzzTargets.Names.Contains(args[0]))
{
    Console.Error.WriteLine($"usage: Vexlark.Fuzz {{{string.Join('|', FuzzTargets.Names)}}} [FILE...]");
    return 2;
}
var target = FuzzTargets.For(args[0]);
if (args.Length > 1)
{
    int failed = 0;
    foreach (var file in args[1..])
    {
        try
        {
            target(File.ReadAllBytes(file));
        }
        catch (Exception e)
        {
            failed++;
            Console.Out.WriteLine($"{file}: {e.GetType().Name}: {e.Message}");
        }
    }
    return failed == 0 ? 0 : 1;
}
Fuzzer.OutOfProcess.Run(stream =>
{
    using var buffer = new MemoryStream();
    stream.CopyTo(buffer);
    target(buffer.ToArray());
});
return 0;
