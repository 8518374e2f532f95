/*
 * Builds the hero as one rig whose skins share bones and animations. Build lays down the bones,
 * the slots, the default attachments, the numbered skins and then the animations. Rig.Find looks
 * in the chosen skin first and then in default, so a skin holds just its body and perhaps an
 * accessory, while legs, eyes and mouth come from default. Animations change the face by
 * attachment name, so those names must match the ones attached here.
 */
using Vexlark.ArtGen.Art;

namespace Vexlark.ArtGen.Rigs;

/// <summary>
/// The hero's rig: origin at the feet, about 1.1 units tall, facing right. The same rig serves the level,
/// the result and hint popups and the skins panel; skins "1" … "9" change colour and accessory.
/// </summary>
internal static class HeroRig
{
    /// <summary>
    /// Keyed by the exact, case-sensitive names in HeroArt.SkinAccessories. Offsets are from the
    /// body's origin, which is 0.7 above the feet, so the cap at 0.3 sits at 1.0.
    /// </summary>
    private static readonly Dictionary<string, RigAttachment> Accessories = new(StringComparer.Ordinal)
    {
        ["cap"] = new("hero_acc_cap", 0.02f, 0.3f),
        ["glasses"] = new("hero_acc_glasses", 0.08f, 0.08f),
        ["bow"] = new("hero_acc_bow", -0.22f, 0.36f, 24),
        ["headband"] = new("hero_acc_headband", 0, 0.22f, 0, 0.82f, 0.82f),
        ["crown"] = new("hero_acc_crown", 0, 0.36f),
        ["tophat"] = new("hero_acc_tophat", -0.02f, 0.36f, 8),
        ["headphones"] = new("hero_acc_headphones", 0, 0.1f),
        ["party"] = new("hero_acc_party", 0.1f, 0.36f, -14),
    };

    public static Rig Build()
    {
        var r = new Rig("hero");
        // Hip and body are siblings under main, so tilting or squashing the body leaves the legs
        // alone, while face and accessory follow the body.
        r.Bone("root").Bone("main", "root")
            .Bone("hip", "main", 0, 0.4f)
            .Bone("leg_l", "hip", -0.15f, 0).Bone("leg_r", "hip", 0.15f, 0)
            .Bone("body", "main", 0, 0.7f)
            .Bone("face", "body", 0.08f, 0.02f)
            .Bone("accessory", "body");
        // Nothing in the default skin is attached as accessory, so this slot draws nothing unless
        // the chosen skin provides one.
        r.Slot("leg_l", "leg_l", "leg").Slot("leg_r", "leg_r", "leg").Slot("body", "body", "body")
            .Slot("eyes", "face", "eyes_open").Slot("mouth", "face", "smile").Slot("accessory", "accessory", "accessory");
        r.Attach("default", "leg_l", "leg", new("hero_leg"))
            .Attach("default", "leg_r", "leg", new("hero_leg"))
            .Attach("default", "body", "body", new("hero_body_1"))
            .Attach("default", "eyes", "eyes_open", new("hero_eyes_open", 0, 0.06f))
            .Attach("default", "eyes", "eyes_shut", new("hero_eyes_shut", 0, 0.06f))
            .Attach("default", "eyes", "eyes_x", new("hero_eyes_x", 0, 0.06f))
            .Attach("default", "mouth", "smile", new("hero_mouth_smile", 0, -0.15f))
            .Attach("default", "mouth", "open", new("hero_mouth_open", 0, -0.15f))
            .Attach("default", "mouth", "sad", new("hero_mouth_sad", 0, -0.15f));
        // Skin names count from 1: index 0 gives skin 1 with hero_body_1. SkinAccessories is read
        // with the same index, so it needs an entry for every colour.
        for (int i = 0; i < HeroArt.SkinColours.Length; i++)
        {
            string skin = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            r.Attach(skin, "body", "body", new($"hero_body_{i + 1}"));
            // A name missing from the table leaves the skin without an accessory and raises no
            // error.
            if (Accessories.TryGetValue(HeroArt.SkinAccessories[i], out var acc))
            {
                r.Attach(skin, "accessory", "accessory", acc);
            }
        }

        // Each animation here keys both eyes and mouth from time 0, so none depends on the face an
        // earlier one left.
        r.Anim("idle")
            .SizeWave("main", 1.2f, 0.025f, -0.03f)
            .MoveWave("face", 1.2f, 0, 0.01f)
            .Show("eyes", (0, "eyes_open"), (0.9f, "eyes_shut"), (1.05f, "eyes_open"))
            .Show("mouth", (0, "smile"));
        // The step events fire at 0.1 and 0.3 s, together with the two high points of main's bob.
        // The two equal body keys hold a steady 8 degree lean.
        r.Anim("run")
            .RotWave("leg_l", 0.4f, 32)
            .RotWave("leg_r", 0.4f, 32, 0.5f)
            .Move("main", (0, 0, 0), (0.1f, 0, 0.05f), (0.2f, 0, 0), (0.3f, 0, 0.05f), (0.4f, 0, 0))
            .Rot("body", (0, -8), (0.4f, -8))
            .Show("eyes", (0, "eyes_open"))
            .Show("mouth", (0, "open"))
            .Event(0.1f, "step").Event(0.3f, "step");
        r.Anim("failed")
            .RotWave("body", 0.8f, 14, 0, 0, 8, 2)
            .Rot("leg_l", (0, -30), (0.4f, -45), (0.8f, -30))
            .Rot("leg_r", (0, 30), (0.4f, 45), (0.8f, 30))
            .Size("body", (0, 1.06f, 0.94f), (0.4f, 0.96f, 1.04f), (0.8f, 1.06f, 0.94f))
            .Show("eyes", (0, "eyes_x"))
            .Show("mouth", (0, "sad"));
        // The last keys, scale 0.95 by 1.06 with legs at -30 and 30, are the first keys of Jump2,
        // so one can follow the other without a jump in the pose. Change both ends together.
        r.Anim("Jump")
            .Size("main", (0, 1, 1), (0.08f, 1.18f, 0.82f), (0.2f, 0.9f, 1.12f), (0.33f, 0.95f, 1.06f))
            .Rot("leg_l", (0, 0), (0.2f, -35), (0.33f, -30))
            .Rot("leg_r", (0, 0), (0.2f, 35), (0.33f, 30))
            .Show("eyes", (0, "eyes_shut"), (0.12f, "eyes_open"))
            .Show("mouth", (0, "open"));
        r.Anim("Jump2")
            .Size("main", (0, 0.95f, 1.06f), (0.3f, 1.04f, 0.97f), (0.5f, 1, 1))
            .Rot("leg_l", (0, -30), (0.35f, 0), (0.5f, 0))
            .Rot("leg_r", (0, 30), (0.35f, 0), (0.5f, 0))
            .Show("eyes", (0, "eyes_open"))
            .Show("mouth", (0, "open"), (0.35f, "smile"));
        // A hop in one second: crouch at 0.15, top at 0.22 units up at 0.35, landing squash at
        // 0.55, then a small dip before the setup pose returns.
        r.Anim("act")
            .Move("main", (0, 0, 0), (0.15f, 0, -0.03f), (0.35f, 0, 0.22f), (0.55f, 0, 0), (0.65f, 0, -0.02f), (0.8f, 0, 0), (1f, 0, 0))
            .Size("main", (0, 1, 1), (0.15f, 1.12f, 0.88f), (0.35f, 0.92f, 1.1f), (0.55f, 1.1f, 0.9f), (0.8f, 1, 1), (1f, 1, 1))
            .Rot("body", (0, 0), (0.35f, 12), (0.55f, -8), (0.8f, 0), (1f, 0))
            .Rot("leg_l", (0, 0), (0.35f, -25), (0.55f, 0), (1f, 0))
            .Rot("leg_r", (0, 0), (0.35f, 25), (0.55f, 0), (1f, 0))
            .Show("eyes", (0, "eyes_open"), (0.2f, "eyes_shut"), (0.7f, "eyes_open"))
            .Show("mouth", (0, "open"), (0.8f, "smile"));
        return r;
    }
}
