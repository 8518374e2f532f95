/*
 * Serialises a rig in a fixed section order: name, bones, slots, skins, animations. Write emits
 * the setup data itself and hands each animation to WriteAnimation, while numbers from both go
 * through Num so that they are rounded alike. Bones and slots are arrays because their order
 * carries meaning, whereas skins and animations are objects keyed by name. Names used as keys
 * therefore have to be unique within their object.
 */
using System.Text;
using System.Text.Json;

namespace Vexlark.ArtGen.Rigs;

/// <summary>Writes a rig as the JSON our skeletal runtime loads; numbers rounded to 4 places, "\n" line ends.</summary>
internal static class RigWriter
{
    public static byte[] Write(Rig rig)
    {
        using var buffer = new MemoryStream();
        // The writer sits in its own block because disposing it flushes the remaining JSON into
        // the buffer, which has to happen before the final newline is added and the bytes are
        // copied.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            w.WriteStartObject();
            w.WriteString("name", rig.Name);
            w.WriteStartArray("bones");
            foreach (var b in rig.Bones)
            {
                w.WriteStartObject();
                w.WriteString("name", b.Name);
                // A bone without a parent is written as its name alone; position, rotation and
                // scale go out for child bones.
                if (b.Parent is not null)
                {
                    w.WriteString("parent", b.Parent);
                    Num(w, "x", b.X);
                    Num(w, "y", b.Y);
                    Num(w, "rotation", b.Rotation);
                    Num(w, "scaleX", b.ScaleX);
                    Num(w, "scaleY", b.ScaleY);
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("slots");
            foreach (var s in rig.Slots)
            {
                w.WriteStartObject();
                w.WriteString("name", s.Name);
                w.WriteString("bone", s.Bone);
                // The key is present even for an empty slot, as an explicit null, so a reader can
                // tell that nothing is shown in the setup pose.
                if (s.Attachment is null)
                {
                    w.WriteNull("attachment");
                }
                else
                {
                    w.WriteString("attachment", s.Attachment);
                }
                w.WriteString("color", s.Color);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartObject("skins");
            foreach (var (skin, entries) in rig.Skins)
            {
                w.WriteStartObject(skin);
                // Entries form a flat list in which one slot's attachments may be interleaved with
                // another's. Going through the distinct slots and filtering for each gives one
                // object per slot; writing straight from the list could repeat a slot's key.
                foreach (var slot in entries.Select(e => e.Slot).Distinct())
                {
                    w.WriteStartObject(slot);
                    foreach (var (_, name, a) in entries.Where(e => e.Slot == slot))
                    {
                        w.WriteStartObject(name);
                        w.WriteString("sprite", a.Sprite);
                        Num(w, "x", a.X);
                        Num(w, "y", a.Y);
                        Num(w, "rotation", a.Rotation);
                        Num(w, "scaleX", a.ScaleX);
                        Num(w, "scaleY", a.ScaleY);
                        w.WriteEndObject();
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();

            w.WriteStartObject("animations");
            foreach (var a in rig.Animations)
            {
                WriteAnimation(w, a);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // Ends the output with a line break, which the JSON writer does not add after the closing
        // brace.
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteAnimation(Utf8JsonWriter w, RigAnimation a)
    {
        w.WriteStartObject(a.Name);
        // A bone may have keys in one, two or all three maps, so the union is needed to write each
        // bone once. Rotate keys for arm and leg with translate keys for body and arm give three
        // objects, and arm holds both timelines.
        var bones = a.Rotate.Keys.Concat(a.Translate.Keys).Concat(a.Scale.Keys).Distinct().ToList();
        // Sections without content are left out altogether, so an animation with only events has
        // neither "bones" nor "slots".
        if (bones.Count > 0)
        {
            w.WriteStartObject("bones");
            foreach (var bone in bones)
            {
                w.WriteStartObject(bone);
                if (a.Rotate.TryGetValue(bone, out var rot))
                {
                    w.WriteStartArray("rotate");
                    foreach (var k in rot)
                    {
                        w.WriteStartObject();
                        Num(w, "time", k.Time);
                        // A rotation lives in X alone, so it is written as a single "value" and
                        // the unused Y is dropped.
                        Num(w, "value", k.X);
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                }
                // Translate and scale keys have the same x and y shape, so one loop serves both,
                // and a bone lacking either timeline gets no array for it.
                foreach (var (label, map) in new[] { ("translate", a.Translate), ("scale", a.Scale) })
                {
                    if (!map.TryGetValue(bone, out var keys))
                    {
                        continue;
                    }
                    w.WriteStartArray(label);
                    foreach (var k in keys)
                    {
                        w.WriteStartObject();
                        Num(w, "time", k.Time);
                        Num(w, "x", k.X);
                        Num(w, "y", k.Y);
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        // As with bones, a slot that has both attachment and colour keys must come out as one
        // object.
        var slots = a.Attachments.Keys.Concat(a.Colors.Keys).Distinct().ToList();
        if (slots.Count > 0)
        {
            w.WriteStartObject("slots");
            foreach (var slot in slots)
            {
                w.WriteStartObject(slot);
                if (a.Attachments.TryGetValue(slot, out var att))
                {
                    w.WriteStartArray("attachment");
                    foreach (var k in att)
                    {
                        w.WriteStartObject();
                        Num(w, "time", k.Time);
                        // A null name is kept as a key of its own, because it hides the slot from
                        // that time on; skipping it would leave the previous attachment showing.
                        if (k.Value is null)
                        {
                            w.WriteNull("name");
                        }
                        else
                        {
                            w.WriteString("name", k.Value);
                        }
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                }
                if (a.Colors.TryGetValue(slot, out var col))
                {
                    w.WriteStartArray("color");
                    foreach (var k in col)
                    {
                        w.WriteStartObject();
                        Num(w, "time", k.Time);
                        w.WriteString("color", k.Value);
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        if (a.Events.Count > 0)
        {
            w.WriteStartArray("events");
            // Events keep the order in which they were added and are not sorted by time.
            foreach (var (t, name) in a.Events)
            {
                w.WriteStartObject();
                Num(w, "time", t);
                w.WriteString("name", name);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    private static void Num(Utf8JsonWriter w, string name, float v)
    {
        // Widening a float exposes its error, so 0.1f becomes about 0.1000000015 and rounding
        // brings it back to 0.1. Exact halves move away from zero: 0.03125 is written as 0.0313.
        double r = Math.Round(v, 4, MidpointRounding.AwayFromZero);
        // A tiny negative such as -0.00001 rounds to negative zero, which equals 0 and is replaced
        // so that no "-0" is written. NaN and infinity make WriteNumber throw.
        w.WriteNumber(name, r == 0 ? 0 : r);
    }
}
