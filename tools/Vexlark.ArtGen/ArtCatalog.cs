/*
 * Gathers the output of the painters and rig builders and checks that the two fit together.
 * PaintAll fills one SpriteBook and Rigs builds the skeletons; Validate then passes both to
 * Problems and throws if anything is reported. The book must be completely painted before it is
 * checked, since sprites not yet added count as missing.
 */
using System.Text.RegularExpressions;
using Vexlark.ArtGen.Art;
using Vexlark.ArtGen.Rigs;

namespace Vexlark.ArtGen;

/// <summary>Everything the tool paints and rigs, and the checks that tie rigs to sprites.</summary>
internal static partial class ArtCatalog
{
    /// <summary>
    /// A painter left out here is noticed by Problems only if a rig attachment uses one of its
    /// sprites.
    /// </summary>
    public static SpriteBook PaintAll()
    {
        var book = new SpriteBook();
        TerrainArt.Paint(book);
        SkyArt.Paint(book);
        ItemArt.Paint(book);
        HeroArt.Paint(book);
        CreatureArt.Paint(book);
        UiArt.Paint(book);
        FlagArt.Paint(book);
        return book;
    }

    public static List<Rig> Rigs()
    {
        var rigs = new List<Rig> { HeroRig.Build() };
        rigs.AddRange(CreatureRigs.Build());
        rigs.AddRange(PropRigs.Build());
        return rigs;
    }

    /// <summary>Lists every broken reference: names that are not snake_case, sprites, bones or slots that do not exist.</summary>
    public static List<string> Problems(SpriteBook book, IEnumerable<Rig> rigs)
    {
        var problems = new List<string>();
        foreach (var s in book.Sprites)
        {
            if (!SnakeCase().IsMatch(s.Name))
            {
                problems.Add($"sprite '{s.Name}' is not snake_case");
            }
        }
        foreach (var rig in rigs)
        {
            // Rebuilt for each rig, so a bone of another rig does not satisfy a reference. Ordinal
            // comparison makes case count: "Arm" does not match "arm".
            var bones = rig.Bones.Select(b => b.Name).ToHashSet(StringComparer.Ordinal);
            var slots = rig.Slots.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
            foreach (var slot in rig.Slots.Where(s => !bones.Contains(s.Bone)))
            {
                problems.Add($"rig '{rig.Name}': slot '{slot.Name}' is on missing bone '{slot.Bone}'");
            }
            foreach (var (skin, entries) in rig.Skins)
            {
                foreach (var (slot, name, a) in entries)
                {
                    if (!slots.Contains(slot))
                    {
                        problems.Add($"rig '{rig.Name}' skin '{skin}': attachment '{name}' on missing slot '{slot}'");
                    }
                    if (!book.Contains(a.Sprite))
                    {
                        problems.Add($"rig '{rig.Name}' skin '{skin}': attachment '{name}' draws missing sprite '{a.Sprite}'");
                    }
                }
            }
            foreach (var anim in rig.Animations)
            {
                // The three key lists are joined without removing duplicates, so a missing bone
                // that is both rotated and scaled is listed twice.
                foreach (var bone in anim.Rotate.Keys.Concat(anim.Translate.Keys).Concat(anim.Scale.Keys).Where(b => !bones.Contains(b)))
                {
                    problems.Add($"rig '{rig.Name}' animation '{anim.Name}': missing bone '{bone}'");
                }
                foreach (var (slot, keys) in anim.Attachments)
                {
                    if (!slots.Contains(slot))
                    {
                        problems.Add($"rig '{rig.Name}' animation '{anim.Name}': missing slot '{slot}'");
                        // The slot itself is already reported, so its keys are not checked as
                        // well.
                        continue;
                    }
                    // A null value names no attachment and passes. Otherwise one skin with this
                    // slot and name is enough: if only the second of two skins has it, nothing is
                    // reported. A rig with no skins has each non-null key reported.
                    foreach (var k in keys.Where(k => k.Value is not null && rig.Skins.All(s => s.Entries.All(e => e.Slot != slot || e.Name != k.Value))))
                    {
                        problems.Add($"rig '{rig.Name}' animation '{anim.Name}': slot '{slot}' shows unknown attachment '{k.Value}'");
                    }
                }
                if (anim.Duration <= 0)
                {
                    problems.Add($"rig '{rig.Name}' animation '{anim.Name}' has no length");
                }
            }
        }
        return problems;
    }

    /// <summary>
    /// Throws one exception listing all problems, so they can be corrected in one go.
    /// </summary>
    public static void Validate(SpriteBook book, IEnumerable<Rig> rigs)
    {
        var problems = Problems(book, rigs);
        if (problems.Count > 0)
        {
            throw new InvalidOperationException("art does not hold together:\n  " + string.Join("\n  ", problems));
        }
    }

    /// <summary>
    /// Accepts "btn_play" and "digit_0"; rejects an empty name, capitals, a leading underscore and
    /// "btn__play".
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(_[a-z0-9]+)*$")]
    private static partial Regex SnakeCase();
}
