/*
 * Renders every clip in memory first, one-shot effects and then looping songs, and only afterwards
 * levels, measures and writes them one by one. That second pass builds three outputs in step: the
 * WAV files, the audio.json manifest and a text digest of their hashes. Old WAV files are deleted
 * before any synthesis starts, so a run that fails midway leaves the folder without a full set.
 * Bad arguments end the run with exit code 2 before the disk is touched.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Vexlark.SoundGen;
using Vexlark.SoundGen.Dsp;
using Vexlark.SoundGen.Music;

// Synthesises the effects, jingles and music loops into content/audio, and prints each clip's loudness.
// Usage: Vexlark.SoundGen [--root DIR]
const double TargetRmsDb = -16;
const double CeilingDb = -1;

// Null here means either no arguments or a wrong shape; the next test tells them apart, so a lone
// "--root" prints the usage.
string? root = args.Length == 2 && args[0] == "--root" ? args[1] : null;
if (args.Length > 0 && root is null)
{
    Console.Error.WriteLine("usage: Vexlark.SoundGen [--root DIR]");
    return 2;
}
root ??= FindRoot();
var dir = Path.Combine(root, "content", "audio");
Directory.CreateDirectory(dir);
foreach (var stale in Directory.EnumerateFiles(dir, "*.wav"))
{
    File.Delete(stale);
}

var clips = new List<(string Name, float[] Samples, int Rate, bool Loop)>();
foreach (var (name, samples) in Effects.All())
{
    // The fade changes the array in place. Loops get none, since their end runs straight into
    // their start.
    Level.FadeEnds(samples, Effects.Rate);
    clips.Add((name, samples, Effects.Rate, false));
}
foreach (var song in Songs.All())
{
    clips.Add((song.Name, Sequencer.Render(song), Sequencer.Rate, true));
}

// The music loops stream from disk as they play ("stream" in the sound list); the effects are decoded whole.
var manifest = new StringBuilder("{\n  \"clips\": {\n");
var digest = new StringBuilder();
Console.WriteLine($"{"clip",-18} {"rate",6} {"seconds",8} {"RMS dBFS",9} {"peak dBFS",10} {"seam/step",10}");
for (int i = 0; i < clips.Count; i++)
{
    var (name, samples, rate, loop) = clips[i];
    // Must come before the measurements and the encoding, so that the printed and listed levels
    // describe the samples written.
    Level.Normalise(samples, TargetRmsDb, CeilingDb);
    double rms = Level.Db(Level.Rms(samples)), peak = Level.Db(Level.Peak(samples));
    string seam = loop ? $"{Level.SeamRatio(samples):0.00}" : "-";
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name,-18} {rate,6} {samples.Length / (double)rate,8:0.000} {rms,9:0.00} {peak,10:0.00} {seam,10}"));
    var bytes = WavWriter.Encode(samples, rate);
    File.WriteAllBytes(Path.Combine(dir, name + ".wav"), bytes);
    digest.Append(name).Append(' ').Append(Convert.ToHexString(SHA256.HashData(bytes))).Append('\n');
    // The invariant culture keeps the decimal point; a comma, as in -16,00, would break the JSON.
    manifest.Append(string.Create(CultureInfo.InvariantCulture,
        $"    \"{name}\": {{ \"file\": \"audio/{name}.wav\", \"sampleRate\": {rate}, \"samples\": {samples.Length}, \"loop\": {(loop ? "true" : "false")}, \"stream\": {(loop ? "true" : "false")}, \"rmsDbfs\": {rms:0.00}, \"peakDbfs\": {peak:0.00} }}"));
    manifest.Append(i + 1 < clips.Count ? ",\n" : "\n");
}
manifest.Append("  }\n}\n");
var manifestBytes = Encoding.UTF8.GetBytes(manifest.ToString());
File.WriteAllBytes(Path.Combine(dir, "audio.json"), manifestBytes);
digest.Append("audio.json ").Append(Convert.ToHexString(SHA256.HashData(manifestBytes))).Append('\n');
long total = Directory.EnumerateFiles(dir).Sum(f => new FileInfo(f).Length);
// Hashes the "name hash" lines, so a changed byte, name or clip order changes the result.
Console.WriteLine($"total {total / 1048576.0:0.00} MiB in {clips.Count} clips, audio sha256: {Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(digest.ToString()))).ToLowerInvariant()}");
return 0;

static string FindRoot()
{
    // The nearest folder holding the solution wins; Parent is null above the drive root, which
    // ends the search.
    for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d is not null; d = d.Parent)
    {
        if (File.Exists(Path.Combine(d.FullName, "Vexlark.sln")))
        {
            return d.FullName;
        }
    }
    throw new DirectoryNotFoundException("no Vexlark.sln above the working folder; pass --root DIR");
}
