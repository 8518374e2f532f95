namespace Vexlark.Engine.Core;

/// <summary>
/// The seeded random source behind every random choice of the game (xoshiro128**, fixed across .NET
/// versions, so a seed and a replay give the same run everywhere).
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public RandomSource(ulong seed = 1)
    {
        Reseed(seed);
    }

    public ulong Seed { get; private set; }

    public void Reseed(ulong seed)
    {
        Seed = seed;
        ulong x = seed;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    public uint NextUInt()
    {
        uint result = RotL(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotL(_s3, 11);
        return result;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>An integer in [min, max); max itself when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * ((NextUInt() >> 8) * (1f / 16777215f));

    /// <summary>A point inside the unit sphere, evenly spread (drawn by rejection, so every draw is repeatable).</summary>
    public Microsoft.Xna.Framework.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Microsoft.Xna.Framework.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A point inside the unit circle, evenly spread.</summary>
    public Microsoft.Xna.Framework.Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Microsoft.Xna.Framework.Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>The state, for hashing a simulation and for starting again from this point (<see cref="Restore"/>).</summary>
    public (uint, uint, uint, uint) State => (_s0, _s1, _s2, _s3);

    /// <summary>Puts the source back to a state read from <see cref="State"/>: the draws that follow are the ones that followed then. <see cref="Seed"/> stays.</summary>
    /// <exception cref="ArgumentException">The state is all zeros, which no seed gives and which draws only zeros.</exception>
    public void Restore((uint, uint, uint, uint) state)
    {
        var (a, b, c, d) = state;
        if ((a | b | c | d) == 0) throw new ArgumentException("An all-zero state is not a state of this source.", nameof(state));
        (_s0, _s1, _s2, _s3) = (a, b, c, d);
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
