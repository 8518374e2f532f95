/*
 * Keeps one running 64-bit hash that each Add overload reaches through Add(byte). Reading Value or
 * ToString does not reset it, so separate hashes need separate instances.
 */
using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Hosting;

/// <summary>FNV-1a over the exact bits of what is added, so two runs compare bit for bit.</summary>
public sealed class StateHasher
{
    private const ulong Prime = 1099511628211UL;
    private ulong _hash = 14695981039346656037UL;

    public ulong Value => _hash;

    public void Add(byte b)
    {
        _hash ^= b;
        _hash *= Prime;
    }

    public void Add(int v)
    {
        // Low byte first whatever the machine: 258 feeds 2, 1, 0, 0.
        for (int i = 0; i < 4; i++) Add((byte)(v >> (8 * i)));
    }

    public void Add(long v)
    {
        for (int i = 0; i < 8; i++) Add((byte)(v >> (8 * i)));
    }

    public void Add(ulong v) => Add((long)v);

    public void Add(bool v) => Add(v ? (byte)1 : (byte)0);

    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    public void Add(double v) => Add(BitConverter.DoubleToInt64Bits(v));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(string? s)
    {
        if (s is null)
        {
            // No length is -1, so null and the empty text hash differently.
            Add(-1);
            return;
        }
        // The length marks where a text ends: "ab" then "c" differs from "a" then "bc".
        Add(s.Length);
        foreach (char c in s)
        {
            Add((byte)c);
            Add((byte)(c >> 8));
        }
    }

    public override string ToString() => _hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
