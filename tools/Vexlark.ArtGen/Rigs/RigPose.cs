/*
 * Turns bones and slots into a flat draw list in two passes. The first builds a world matrix per
 * bone from its setup pose and sampled keys; the second resolves each slot's attachment and colour
 * and hangs the sprite on its bone's matrix. Bone timelines interpolate through Sample, slot
 * timelines jump through Stepped, and without an animation the setup pose is used.
 */
using SkiaSharp;

namespace Vexlark.ArtGen.Rigs;

/// <summary>
/// Poses a rig at a time of an animation and lists what to draw, back to front, with each sprite's
/// bone-and-attachment transform in world units. The contact sheet uses it to show the animations.
/// </summary>
internal static class RigPose
{
    public readonly record struct Draw(string Sprite, SKMatrix World, string Color);

    public static List<Draw> Evaluate(Rig rig, string skin, RigAnimation? anim, float time)
    {
        var world = new Dictionary<string, SKMatrix>(StringComparer.Ordinal);
        foreach (var b in rig.Bones)
        {
            float rot = b.Rotation, x = b.X, y = b.Y, sx = b.ScaleX, sy = b.ScaleY;
            if (anim is not null)
            {
                if (anim.Rotate.TryGetValue(b.Name, out var r))
                {
                    // Rotation and translation keys add to the setup pose while scale keys
                    // multiply it: setup 10 degrees with a sampled 5 gives 15.
                    rot += Sample(r, time).X;
                }
                if (anim.Translate.TryGetValue(b.Name, out var t))
                {
                    var k = Sample(t, time);
                    x += k.X;
                    y += k.Y;
                }
                if (anim.Scale.TryGetValue(b.Name, out var s))
                {
                    var k = Sample(s, time);
                    sx *= k.X;
                    sy *= k.Y;
                }
            }
            var local = Trs(x, y, rot, sx, sy);
            // The parent's matrix must already be in the dictionary; Rig.Bone ensures this by
            // refusing a parent that has not been added.
            world[b.Name] = b.Parent is null ? local : SKMatrix.Concat(world[b.Parent], local);
        }

        var draws = new List<Draw>();
        foreach (var slot in rig.Slots)
        {
            string? attachment = slot.Attachment;
            string color = slot.Color;
            if (anim is not null && anim.Attachments.TryGetValue(slot.Name, out var keys))
            {
                // A null result is meaningful here, since it hides the slot, whereas a null colour
                // below falls back to the setup colour.
                attachment = Stepped(keys, time, attachment);
            }
            if (anim is not null && anim.Colors.TryGetValue(slot.Name, out var colors))
            {
                color = Stepped(colors, time, color) ?? color;
            }
            if (attachment is null)
            {
                continue;
            }
            // Find tries the chosen skin before "default", and a name in neither draws nothing.
            var a = rig.Find(skin, slot.Name, attachment);
            if (a is null)
            {
                continue;
            }
            var m = SKMatrix.Concat(world[slot.Bone], Trs(a.X, a.Y, a.Rotation, a.ScaleX, a.ScaleY));
            draws.Add(new Draw(a.Sprite, m, color));
        }
        return draws;
    }

    private static SKMatrix Trs(float x, float y, float degrees, float sx, float sy)
    {
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        // Scales first, then rotates, then translates: with 90 degrees and sx 2, the point (1, 0)
        // lands at (x, y + 2).
        return new SKMatrix(c * sx, -s * sy, x, s * sx, c * sy, y, 0, 0, 1);
    }

    /// <summary>
    /// Holds the first key before its time and the last key after it. Between keys at 0 and 2 with
    /// X 0 and 10, time 0.5 gives u 0.25 and X 2.5. Angles are not wrapped, so 350 to 10 turns back
    /// through 340 degrees.
    /// </summary>
    private static RigKey Sample(List<RigKey> keys, float t)
    {
        if (t <= keys[0].Time)
        {
            return keys[0];
        }
        for (int i = 1; i < keys.Count; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float u = b.Time > a.Time ? (t - a.Time) / (b.Time - a.Time) : 1;
                return new RigKey(t, a.X + (b.X - a.X) * u, a.Y + (b.Y - a.Y) * u);
            }
        }
        return keys[^1];
    }

    private static string? Stepped(List<RigSlotKey> keys, float t, string? setup)
    {
        string? value = setup;
        // A key takes effect exactly at its time, and of several at the same time the last in the
        // list wins.
        foreach (var k in keys)
        {
            if (k.Time <= t)
            {
                value = k.Value;
            }
        }
        return value;
    }
}
