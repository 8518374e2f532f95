/*
 * Stores one bit per key number in four 64-bit words: the number divided by 64 picks the word and
 * the remainder picks the bit. As a plain value it is copied whole on assignment, which lets
 * InputSystem keep last frame's keys apart from this frame's.
 */
namespace Vexlark.Engine.Input;

/// <summary>The keys held in one frame, as a 256-bit set (no allocation).</summary>
public struct KeySet : IEquatable<KeySet>
{
    private ulong _a, _b, _c, _d;

    public readonly bool this[Key key] => IsDown(key);

    public readonly bool IsDown(Key key)
    {
        int k = (int)key;
        // The unsigned cast turns negative numbers into huge ones, so one test covers both ends;
        // such keys read as not held.
        if ((uint)k > 255) return false;
        // Key number 70 is bit 6 of _b, since 70 >> 6 = 1 and 70 & 63 = 6.
        ulong bit = 1UL << (k & 63);
        return (k >> 6) switch
        {
            0 => (_a & bit) != 0,
            1 => (_b & bit) != 0,
            2 => (_c & bit) != 0,
            _ => (_d & bit) != 0,
        };
    }

    public void Set(Key key, bool down)
    {
        int k = (int)key;
        if ((uint)k > 255) return;
        ulong bit = 1UL << (k & 63);
        // Stands for word 0, which the switch leaves out.
        ref ulong word = ref _a;
        switch (k >> 6)
        {
            case 1: word = ref _b; break;
            case 2: word = ref _c; break;
            case 3: word = ref _d; break;
        }
        word = down ? word | bit : word & ~bit;
    }

    public void Clear() => _a = _b = _c = _d = 0;

    public readonly bool IsEmpty => (_a | _b | _c | _d) == 0;

    /// <summary>The lowest-numbered key held, for key rebinding; <see cref="Key.None"/> when none is.</summary>
    public readonly Key First()
    {
        for (int k = 1; k < 256; k++)
            if (IsDown((Key)k)) return (Key)k;
        return Key.None;
    }

    public readonly bool Equals(KeySet other) => _a == other._a && _b == other._b && _c == other._c && _d == other._d;

    public override readonly bool Equals(object? obj) => obj is KeySet k && Equals(k);

    public override readonly int GetHashCode() => HashCode.Combine(_a, _b, _c, _d);
}
