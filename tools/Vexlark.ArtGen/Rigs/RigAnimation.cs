/*
 * Gathers the keys of one animation through chained calls that store a list per bone or slot name
 * and return the same object. Times and values are kept as passed, so callers give each timeline
 * in ascending time, the order in which RigPose.Sample walks it. RigPose reads the dictionaries to
 * pose a frame, and RigWriter turns them and the events into JSON.
 */
namespace Vexlark.ArtGen.Rigs;

/// <summary>
/// A named animation: per bone rotate / translate / scale keys (linear), per slot attachment and colour keys
/// (stepped), and events. It lasts until its last key.
/// </summary>
internal sealed class RigAnimation(string name)
{
    public string Name { get; } = name;

    public Dictionary<string, List<RigKey>> Rotate { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, List<RigKey>> Translate { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, List<RigKey>> Scale { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, List<RigSlotKey>> Attachments { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, List<RigSlotKey>> Colors { get; } = new(StringComparer.Ordinal);
    public List<(float Time, string Name)> Events { get; } = [];

    /// <summary>
    /// Recomputed on each read over the key lists and events, so an event after the last key
    /// lengthens the animation; DefaultIfEmpty makes an animation without keys 0 long where Max
    /// would throw.
    /// </summary>
    public float Duration =>
        new[] { Rotate, Translate, Scale }.SelectMany(d => d.Values).SelectMany(k => k).Select(k => k.Time)
            .Concat(Attachments.Values.Concat(Colors.Values).SelectMany(k => k).Select(k => k.Time))
            .Concat(Events.Select(e => e.Time)).DefaultIfEmpty(0).Max();

    /// <summary>
    /// Assigning by bone name replaces an earlier timeline, so Rot and RotWave on one bone do not
    /// add up. Pass at least one key, because sampling starts from keys[0].
    /// </summary>
    public RigAnimation Rot(string bone, params (float T, float V)[] keys)
    {
        Rotate[bone] = keys.Select(k => new RigKey(k.T, k.V, 0)).ToList();
        return this;
    }

    public RigAnimation Move(string bone, params (float T, float X, float Y)[] keys)
    {
        Translate[bone] = keys.Select(k => new RigKey(k.T, k.X, k.Y)).ToList();
        return this;
    }

    /// <summary>
    /// Factors multiply the setup scale, so 1 leaves the bone unchanged.
    /// </summary>
    public RigAnimation Size(string bone, params (float T, float X, float Y)[] keys)
    {
        Scale[bone] = keys.Select(k => new RigKey(k.T, k.X, k.Y)).ToList();
        return this;
    }

    public RigAnimation Show(string slot, params (float T, string? Name)[] keys)
    {
        Attachments[slot] = keys.Select(k => new RigSlotKey(k.T, k.Name)).ToList();
        return this;
    }

    public RigAnimation Tint(string slot, params (float T, string Color)[] keys)
    {
        Colors[slot] = keys.Select(k => new RigSlotKey(k.T, k.Color)).ToList();
        return this;
    }

    public RigAnimation Event(float t, string name)
    {
        Events.Add((t, name));
        return this;
    }

    /// <summary>
    /// Samples a smooth periodic rotation (sine of the given amplitude and phase, in turns) with linear keys,
    /// so a looping animation ends exactly where it began.
    /// </summary>
    public RigAnimation RotWave(string bone, float duration, float amplitude, float phase = 0, float offset = 0, int samples = 8, int cycles = 1)
    {
        // With offset 5, amplitude 10 and phase 0, the key a quarter of the way through one cycle
        // is 5 + 10 * 1 = 15 degrees.
        Rotate[bone] = Wave(duration, samples, t => (offset + amplitude * MathF.Sin((t * cycles + phase) * MathF.Tau), 0));
        return this;
    }

    /// <summary>
    /// Both axes share one phase, so the bone swings along a straight line.
    /// </summary>
    public RigAnimation MoveWave(string bone, float duration, float ax, float ay, float phase = 0, int samples = 8, int cycles = 1)
    {
        Translate[bone] = Wave(duration, samples, t =>
            (ax * MathF.Sin((t * cycles + phase) * MathF.Tau), ay * MathF.Sin((t * cycles + phase) * MathF.Tau)));
        return this;
    }

    /// <summary>
    /// Swings around 1: ax 0.1 ranges from 0.9 to 1.1, and an ay of opposite sign squashes one axis
    /// while the other stretches.
    /// </summary>
    public RigAnimation SizeWave(string bone, float duration, float ax, float ay, float phase = 0, int samples = 8, int cycles = 1)
    {
        Scale[bone] = Wave(duration, samples, t =>
            (1 + ax * MathF.Sin((t * cycles + phase) * MathF.Tau), 1 + ay * MathF.Sin((t * cycles + phase) * MathF.Tau)));
        return this;
    }

    /// <summary>
    /// Raise samples along with cycles: 8 samples over 4 cycles at phase 0 would land on zero
    /// crossings alone.
    /// </summary>
    private static List<RigKey> Wave(float duration, int samples, Func<float, (float, float)> f)
    {
        var keys = new List<RigKey>();
        for (int i = 0; i <= samples; i++)
        {
            float t = i / (float)samples;
            // The last key reuses the input of the first, because the sine of a full turn is not
            // exactly 0 in float arithmetic.
            var (x, y) = f(i == samples ? 0 : t);
            keys.Add(new RigKey(duration * t, x, y));
        }
        return keys;
    }
}
