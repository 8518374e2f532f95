/*
 * Turns the JSON text of a rig into a SkeletonData, throwing a SkeletonDataException when a check
 * fails. Read parses the text and then runs the stages in a fixed order: bones, slots, skins,
 * setup attachment check, animations. Each stage resolves names against the arrays built before
 * it, and reading skins also adds attachment names to the slots, which the animation stage then
 * looks up. The small helpers at the end read one property each. They are handed the source and a
 * "where" text that grows with the nesting, so that an error can point at the exact key.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Animation;

/// <summary>Reads the rig format of docs/formats.md, refusing the file at the first problem with where it is.</summary>
internal static class SkeletonDataReader
{
    private static readonly JsonDocumentOptions s_options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Returns a complete rig or throws; no partly read rig reaches the caller.
    /// </summary>
    public static SkeletonData Read(string json, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            // JsonException counts lines and bytes from zero, so both get 1 added to match what a
            // text editor shows.
            throw new SkeletonDataException(source, $"not valid JSON (line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}): {FirstSentence(e.Message)}");
        }
        // The JsonElements read below are views into the document and stop working once it is
        // disposed. The stages therefore copy strings, numbers and colours out, and the returned
        // rig must not keep an element.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fail(source, "the file", "must be a JSON object");
            // An absent or null name falls back to the file name, so "rigs/hero.json" gives
            // "hero". An empty name is kept, because ?? reacts to null alone.
            string name = OptionalString(root, "name", source, "the rig") ?? System.IO.Path.GetFileNameWithoutExtension(source);
            var bones = ReadBones(root, source);
            var slots = ReadSlots(root, source, bones);
            var skins = ReadSkins(root, source, slots);
            // Must wait for the skins: a slot names its setup attachment before any skin has been
            // read.
            CheckSetupAttachments(source, slots, skins);
            var animations = ReadAnimations(root, source, bones, slots);
            return new SkeletonData(name, source, bones, slots, skins, animations);
        }
    }

    /// <summary>
    /// Builds the bones in file order and requires a parent to be listed before its children.
    /// Skeleton depends on this: its constructor looks up the parent's live bone by index, and
    /// UpdateWorldTransform computes all placements in a single forward pass.
    /// </summary>
    private static BoneData[] ReadBones(JsonElement root, string source)
    {
        if (!root.TryGetProperty("bones", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            throw Fail(source, "the rig", "needs a non-empty \"bones\" list");
        var bones = new List<BoneData>();
        var byName = new Dictionary<string, BoneData>(StringComparer.Ordinal);
        int index = 0;
        foreach (var b in list.EnumerateArray())
        {
            string where = $"bone #{index + 1}";
            if (b.ValueKind != JsonValueKind.Object) throw Fail(source, where, "must be an object");
            string name = RequiredString(b, "name", source, where);
            where = $"bone '{name}'";
            // Tested before the bone is added, since SkeletonData later builds a dictionary by
            // bone name that would throw on a duplicate.
            if (byName.ContainsKey(name)) throw Fail(source, where, "is listed twice");
            BoneData? parent = null;
            var parentName = OptionalString(b, "parent", source, where);
            // The bone itself is not in byName yet, so naming itself as parent fails here just as
            // naming a later bone does.
            if (parentName is not null && !byName.TryGetValue(parentName, out parent))
                throw Fail(source, where, $"its parent '{parentName}' is not listed before it");
            // Keeps the rig a single tree. The first bone cannot name a parent, as byName is still
            // empty, and each later bone must have one.
            if (parent is null && bones.Count > 0) throw Fail(source, where, "has no parent; only the first bone is the root");
            // The index has to equal the bone's position in the returned array, because timelines
            // and Skeleton use it to address their arrays.
            var bone = new BoneData(index, name, parent)
            {
                X = Number(b, "x", 0f, source, where),
                Y = Number(b, "y", 0f, source, where),
                Rotation = Number(b, "rotation", 0f, source, where),
                ScaleX = Number(b, "scaleX", 1f, source, where),
                ScaleY = Number(b, "scaleY", 1f, source, where),
            };
            bones.Add(bone);
            byName[name] = bone;
            index++;
        }
        return bones.ToArray();
    }

    /// <summary>
    /// Reads the optional slots; list order is drawing order, back to front. A rig without "slots"
    /// gets an empty array, while a "slots" value that is not a list is refused.
    /// </summary>
    private static SlotData[] ReadSlots(JsonElement root, string source, BoneData[] bones)
    {
        var slots = new List<SlotData>();
        if (!root.TryGetProperty("slots", out var list)) return slots.ToArray();
        if (list.ValueKind != JsonValueKind.Array) throw Fail(source, "\"slots\"", "must be a list");
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in list.EnumerateArray())
        {
            string where = $"slot #{slots.Count + 1}";
            if (s.ValueKind != JsonValueKind.Object) throw Fail(source, where, "must be an object");
            string name = RequiredString(s, "name", source, where);
            where = $"slot '{name}'";
            if (!names.Add(name)) throw Fail(source, where, "is listed twice");
            string boneName = RequiredString(s, "bone", source, where);
            var bone = Array.Find(bones, b => b.Name == boneName) ?? throw Fail(source, where, $"its bone '{boneName}' does not exist");
            // The count before adding is the slot's index: the first slot gets 0, the next 1.
            // Skins are sized by the number of slots and addressed with this index.
            var slot = new SlotData(slots.Count, name, bone) { Color = OptionalColor(s, "color", Color.White, source, where) };
            var setup = OptionalString(s, "attachment", source, where);
            // Only reserves an index for the name on this slot. Whether some skin really supplies
            // the attachment is checked after the skins are read.
            if (setup is not null) slot.SetupAttachment = slot.AddAttachmentName(setup);
            slots.Add(slot);
        }
        return slots.ToArray();
    }

    /// <summary>
    /// Reads skin, slot and attachment as three nested objects. No "skins" gives an empty
    /// dictionary, to which the SkeletonData constructor adds an empty default skin.
    /// </summary>
    private static Dictionary<string, Skin> ReadSkins(JsonElement root, string source, SlotData[] slots)
    {
        var skins = new Dictionary<string, Skin>(StringComparer.Ordinal);
        if (!root.TryGetProperty("skins", out var map)) return skins;
        if (map.ValueKind != JsonValueKind.Object) throw Fail(source, "\"skins\"", "must be an object of skins by name");
        foreach (var skinProp in map.EnumerateObject())
        {
            string where = $"skin '{skinProp.Name}'";
            if (skinProp.Value.ValueKind != JsonValueKind.Object) throw Fail(source, where, "must be an object of slots");
            var skin = new Skin(skinProp.Name, slots.Length);
            foreach (var slotProp in skinProp.Value.EnumerateObject())
            {
                var slot = Array.Find(slots, s => s.Name == slotProp.Name) ?? throw Fail(source, where, $"names slot '{slotProp.Name}', which does not exist");
                if (slotProp.Value.ValueKind != JsonValueKind.Object) throw Fail(source, $"{where}, slot '{slot.Name}'", "must be an object of attachments");
                foreach (var att in slotProp.Value.EnumerateObject())
                {
                    string aw = $"{where}, slot '{slot.Name}', attachment '{att.Name}'";
                    if (att.Value.ValueKind != JsonValueKind.Object) throw Fail(source, aw, "must be an object");
                    var attachment = new RegionAttachment(
                        att.Name,
                        RequiredString(att.Value, "sprite", source, aw),
                        Number(att.Value, "x", 0f, source, aw),
                        Number(att.Value, "y", 0f, source, aw),
                        Number(att.Value, "rotation", 0f, source, aw),
                        Number(att.Value, "scaleX", 1f, source, aw),
                        Number(att.Value, "scaleY", 1f, source, aw));
                    // The name index belongs to the slot, not to the skin, so the same attachment
                    // name must get the same index in each skin. That is what lets a skeleton
                    // change skins while its slots keep the names they show.
                    skin.SetAttachment(slot.Index, slot.AddAttachmentName(att.Name), attachment);
                }
            }
            skins[skinProp.Name] = skin;
        }
        return skins;
    }

    /// <summary>
    /// Refuses a slot whose setup attachment no skin provides. One skin having it is enough: a
    /// "hat" found only in skin "winter" passes, although a skeleton wearing another skin may then
    /// show nothing there.
    /// </summary>
    private static void CheckSetupAttachments(string source, SlotData[] slots, Dictionary<string, Skin> skins)
    {
        foreach (var slot in slots)
        {
            // A negative index means the slot starts without an attachment, so there is nothing to
            // look for.
            if (slot.SetupAttachment < 0) continue;
            bool found = false;
            foreach (var skin in skins.Values)
                found |= skin.GetAttachment(slot.Index, slot.SetupAttachment) is not null;
            if (!found) throw Fail(source, $"slot '{slot.Name}'", $"its attachment '{slot.AttachmentNames[slot.SetupAttachment]}' is in no skin");
        }
    }

    /// <summary>
    /// Builds one AnimationData per entry, gathering bone, attachment and colour timelines in
    /// separate lists because AnimationData holds and applies them separately.
    /// </summary>
    private static Dictionary<string, AnimationData> ReadAnimations(JsonElement root, string source, BoneData[] bones, SlotData[] slots)
    {
        var animations = new Dictionary<string, AnimationData>(StringComparer.Ordinal);
        if (!root.TryGetProperty("animations", out var map)) return animations;
        if (map.ValueKind != JsonValueKind.Object) throw Fail(source, "\"animations\"", "must be an object of animations by name");
        foreach (var anim in map.EnumerateObject())
        {
            string where = $"animation '{anim.Name}'";
            if (anim.Value.ValueKind != JsonValueKind.Object) throw Fail(source, where, "must be an object");
            var boneTimelines = new List<BoneTimeline>();
            var attachmentTimelines = new List<SlotAttachmentTimeline>();
            var colorTimelines = new List<SlotColorTimeline>();
            foreach (var part in anim.Value.EnumerateObject())
            {
                switch (part.Name)
                {
                    case "bones":
                        ReadBoneTimelines(part.Value, source, where, bones, boneTimelines);
                        break;
                    case "slots":
                        ReadSlotTimelines(part.Value, source, where, slots, attachmentTimelines, colorTimelines);
                        break;
                    // Accepted here so that it does not count as unknown; ReadEvents fetches the
                    // list after the loop.
                    case "events":
                        break;
                    default:
                        throw Fail(source, where, $"has an unknown part \"{part.Name}\" (expected \"bones\", \"slots\" or \"events\")");
                }
            }
            // Called even when the animation has no events, as AnimationData needs two arrays,
            // empty ones included, to read their length.
            var (eventTimes, eventNames) = ReadEvents(anim.Value, source, where);
            animations[anim.Name] = new AnimationData(anim.Name, boneTimelines.ToArray(), attachmentTimelines.ToArray(), colorTimelines.ToArray(), eventTimes, eventNames);
        }
        return animations;
    }

    /// <summary>
    /// Appends one BoneTimeline to the list for each property animated on each bone. The key data
    /// goes into parallel arrays that share one index per key.
    /// </summary>
    private static void ReadBoneTimelines(JsonElement map, string source, string where, BoneData[] bones, List<BoneTimeline> into)
    {
        if (map.ValueKind != JsonValueKind.Object) throw Fail(source, where + ", \"bones\"", "must be an object of bones by name");
        foreach (var boneProp in map.EnumerateObject())
        {
            string bw = $"{where}, bone '{boneProp.Name}'";
            var bone = Array.Find(bones, b => b.Name == boneProp.Name) ?? throw Fail(source, bw, "does not exist");
            if (boneProp.Value.ValueKind != JsonValueKind.Object) throw Fail(source, bw, "must be an object of timelines");
            foreach (var tl in boneProp.Value.EnumerateObject())
            {
                var kind = tl.Name switch
                {
                    "rotate" => BoneTimelineKind.Rotate,
                    "translate" => BoneTimelineKind.Translate,
                    "scale" => BoneTimelineKind.Scale,
                    _ => throw Fail(source, bw, $"has an unknown timeline \"{tl.Name}\" (expected \"rotate\", \"translate\" or \"scale\")"),
                };
                string tw = $"{bw}, {tl.Name}";
                var keys = KeyList(tl.Value, source, tw);
                var times = new float[keys.Count];
                var x = new float[keys.Count];
                // Rotate keys leave this at zero, but the array is still needed: BoneTimeline
                // samples x and y together whatever the kind.
                var y = new float[keys.Count];
                var stepped = new bool[keys.Count];
                // The value that leaves the setup pose unchanged: scale keys multiply it,
                // translate keys are added to it. A scale key with only "x": 2 therefore gets y =
                // 1 and doubles the width alone.
                float identity = kind == BoneTimelineKind.Scale ? 1f : 0f;
                for (int i = 0; i < keys.Count; i++)
                {
                    string kw = $"{tw} key #{i + 1}";
                    times[i] = KeyTime(keys[i], source, kw, i > 0 ? times[i - 1] : 0f);
                    if (kind == BoneTimelineKind.Rotate)
                    {
                        x[i] = Number(keys[i], "value", 0f, source, kw);
                    }
                    else
                    {
                        x[i] = Number(keys[i], "x", identity, source, kw);
                        y[i] = Number(keys[i], "y", identity, source, kw);
                    }
                    stepped[i] = Curve(keys[i], source, kw);
                }
                into.Add(new BoneTimeline(bone.Index, kind, times, x, y, stepped));
            }
        }
    }

    /// <summary>
    /// Sorts a slot's timelines into two lists by type: attachment keys switch what is shown,
    /// colour keys tint it.
    /// </summary>
    private static void ReadSlotTimelines(JsonElement map, string source, string where, SlotData[] slots, List<SlotAttachmentTimeline> attachments, List<SlotColorTimeline> colors)
    {
        if (map.ValueKind != JsonValueKind.Object) throw Fail(source, where + ", \"slots\"", "must be an object of slots by name");
        foreach (var slotProp in map.EnumerateObject())
        {
            string sw = $"{where}, slot '{slotProp.Name}'";
            var slot = Array.Find(slots, s => s.Name == slotProp.Name) ?? throw Fail(source, sw, "does not exist");
            if (slotProp.Value.ValueKind != JsonValueKind.Object) throw Fail(source, sw, "must be an object of timelines");
            foreach (var tl in slotProp.Value.EnumerateObject())
            {
                string tw = $"{sw}, {tl.Name}";
                var keys = KeyList(tl.Value, source, tw);
                var times = new float[keys.Count];
                if (tl.Name == "attachment")
                {
                    var values = new int[keys.Count];
                    for (int i = 0; i < keys.Count; i++)
                    {
                        string kw = $"{tw} key #{i + 1}";
                        times[i] = KeyTime(keys[i], source, kw, i > 0 ? times[i - 1] : 0f);
                        var name = OptionalString(keys[i], "name", source, kw);
                        // A key with no name, or a null one, stores -1, which
                        // Skeleton.GetAttachment answers with null, so the slot shows nothing from
                        // that key on. A given name must already be known to the slot from its
                        // setup attachment or a skin.
                        values[i] = name is null ? -1 : slot.FindAttachment(name);
                        if (name is not null && values[i] < 0) throw Fail(source, kw, $"attachment '{name}' is in no skin of this slot");
                    }
                    attachments.Add(new SlotAttachmentTimeline(slot.Index, times, values));
                }
                else if (tl.Name == "color")
                {
                    var values = new Color[keys.Count];
                    for (int i = 0; i < keys.Count; i++)
                    {
                        string kw = $"{tw} key #{i + 1}";
                        times[i] = KeyTime(keys[i], source, kw, i > 0 ? times[i - 1] : 0f);
                        // Checked separately because OptionalColor would quietly turn a missing
                        // colour into white.
                        if (!keys[i].TryGetProperty("color", out _)) throw Fail(source, kw, "needs a \"color\"");
                        values[i] = OptionalColor(keys[i], "color", Color.White, source, kw);
                    }
                    colors.Add(new SlotColorTimeline(slot.Index, times, values));
                }
                else throw Fail(source, sw, $"has an unknown timeline \"{tl.Name}\" (expected \"attachment\" or \"color\")");
            }
        }
    }

    /// <summary>
    /// Returns times and names as parallel arrays. Leaving "events" out means none, but an empty
    /// list is refused by KeyList. The times must ascend, since AnimationData takes the last one as
    /// the latest when it works out its duration.
    /// </summary>
    private static (float[] Times, string[] Names) ReadEvents(JsonElement anim, string source, string where)
    {
        if (!anim.TryGetProperty("events", out var list)) return (Array.Empty<float>(), Array.Empty<string>());
        var keys = KeyList(list, source, where + ", events");
        var times = new float[keys.Count];
        var names = new string[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            string kw = $"{where}, event #{i + 1}";
            times[i] = KeyTime(keys[i], source, kw, i > 0 ? times[i - 1] : 0f);
            names[i] = RequiredString(keys[i], "name", source, kw);
        }
        return (times, names);
    }

    /// <summary>
    /// Copies the keys into a list so callers can size their arrays and index them. It is never
    /// empty, which the timelines rely on: BoneTimeline reads its duration from the last time. The
    /// elements are usable only while Read holds the document open.
    /// </summary>
    private static List<JsonElement> KeyList(JsonElement list, string source, string where)
    {
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0) throw Fail(source, where, "must be a non-empty list of keys");
        var keys = new List<JsonElement>();
        foreach (var k in list.EnumerateArray())
        {
            if (k.ValueKind != JsonValueKind.Object) throw Fail(source, $"{where} key #{keys.Count + 1}", "must be an object");
            keys.Add(k);
        }
        return keys;
    }

    /// <summary>
    /// Reads a key's time in seconds and keeps times from going backwards, as sampling and
    /// durations expect ascending keys. Callers pass 0 as the previous time of the first key. Equal
    /// times are allowed: 0.5, 0.5 passes, and a following 0.4 is refused.
    /// </summary>
    private static float KeyTime(JsonElement key, string source, string where, float previous)
    {
        // A missing time counts as 0, which suits a first key but is refused after any key later
        // than 0.
        float t = Number(key, "time", 0f, source, where);
        if (t < 0f) throw Fail(source, where, $"time {Format(t)} is negative");
        if (t < previous) throw Fail(source, where, $"time {Format(t)} comes before the previous key's {Format(previous)}");
        return t;
    }

    /// <summary>A key's curve shapes the way from it to the next key.</summary>
    private static bool Curve(JsonElement key, string source, string where)
    {
        // True means hold the value until the next key. An absent or null curve is linear, and the
        // match is case-sensitive, so "Stepped" is refused.
        var curve = OptionalString(key, "curve", source, where);
        return curve switch
        {
            null or "linear" => false,
            "stepped" => true,
            _ => throw Fail(source, where, $"curve \"{curve}\" is unknown (expected \"linear\" or \"stepped\")"),
        };
    }

    /// <summary>
    /// Missing, non-text and empty values share one message. Text made only of spaces is accepted.
    /// </summary>
    private static string RequiredString(JsonElement o, string property, string source, string where)
    {
        if (!o.TryGetProperty(property, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
            throw Fail(source, where, $"needs a \"{property}\" text");
        return v.GetString()!;
    }

    /// <summary>
    /// Null stands for both an absent property and a JSON null, so callers can use ?? or skip it.
    /// Empty text comes back as it is, and another type is an error rather than a fallback.
    /// </summary>
    private static string? OptionalString(JsonElement o, string property, string source, string where)
    {
        if (!o.TryGetProperty(property, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw Fail(source, where, $"\"{property}\" must be text, not {Describe(v)}");
        return v.GetString();
    }

    private static float Number(JsonElement o, string property, float fallback, string source, string where)
    {
        if (!o.TryGetProperty(property, out var v)) return fallback;
        // The kind is tested first because GetSingle throws on anything but a number. The finite
        // test catches numbers too large for a float, such as 1e999, which would otherwise become
        // infinity. Unlike in OptionalString, an explicit null is refused here, not replaced by
        // the fallback.
        if (v.ValueKind != JsonValueKind.Number || !float.IsFinite(v.GetSingle())) throw Fail(source, where, $"\"{property}\" must be a number, not {Describe(v)}");
        return v.GetSingle();
    }

    private static Color OptionalColor(JsonElement o, string property, Color fallback, string source, string where)
    {
        var text = OptionalString(o, property, source, where);
        if (text is null) return fallback;
        // The length limit keeps the value within 32 bits. AllowHexSpecifier takes bare hex digits
        // only, so a sign, a space or a "0x" prefix is refused.
        if ((text.Length == 6 || text.Length == 8) && uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            // Six digits carry no alpha, so they move up one byte and an opaque alpha fills the
            // gap: "FF8000" becomes FF8000FF, that is 255, 128, 0, 255.
            if (text.Length == 6) v = (v << 8) | 0xFF;
            return new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        }
        throw Fail(source, where, $"\"{property}\" \"{text}\" is not a colour (RRGGBB or RRGGBBAA in hex)");
    }

    /// <summary>
    /// Shows the offending value in an error: text is quoted and numbers appear as written in the
    /// file, while lists and objects are only named, to keep the message short.
    /// </summary>
    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{v.GetString()}\"",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    /// <summary>
    /// Invariant culture keeps the decimal point a dot, as in the file, whatever the machine's
    /// language.
    /// </summary>
    private static string Format(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Cuts off the position that the JSON parser appends as further sentences, because Read
    /// already states it counted from 1. The final dot goes too, since SkeletonDataException adds
    /// its own.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int dot = message.IndexOf(". ", StringComparison.Ordinal);
        return (dot > 0 ? message[..dot] : message).TrimEnd('.');
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Fail(...)", which also
    /// works after ?? and in switch arms and shows the compiler that the path ends. A message
    /// reads: Rig 'hero.json': bone 'arm': is listed twice.
    /// </summary>
    private static SkeletonDataException Fail(string source, string where, string problem) => new(source, $"{where}: {problem}");
}
