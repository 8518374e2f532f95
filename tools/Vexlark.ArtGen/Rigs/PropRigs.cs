/*
 * Builds the rigs of the sky props, the conveyor, the buttons and the flower, handed out one after
 * another by Build. Where a prop changes its look, one slot holds several named attachments and
 * the animations swap them by name, while the other motion comes from bone keys. Names used in
 * Show must therefore match those given to Attach.
 */
namespace Vexlark.ArtGen.Rigs;

/// <summary>Rigs of the clouds, sun and moon (honest until they troll), the conveyor and the small animated buttons.</summary>
internal static class PropRigs
{
    public static IEnumerable<Rig> Build()
    {
        yield return Cloud();
        yield return Sun();
        yield return Moon();
        yield return Conveyor();
        yield return HintButton();
        yield return PlayButton();
        yield return Flower();
    }

    private static Rig Cloud()
    {
        var r = new Rig("cloud");
        r.Bone("root").Bone("body", "root").Bone("face", "body", 0, -0.1f);
        r.Part("body", "body", "cloud");
        // The face slot starts empty, so the cloud has no face until troll or May_matbua shows
        // one.
        r.Slot("face", "face", null)
            .Attach("default", "face", "troll", new("face_troll", 0, 0, 0, 0.9f, 0.9f))
            .Attach("default", "face", "grin", new("face_grin", 0, 0, 0, 0.9f, 0.9f));
        // Idle also keys the face to null, so the hidden face is stated by the animation and not
        // left to the setup pose alone.
        r.Anim("idle").MoveWave("body", 2f, 0, 0.04f).Show("face", (0, null));
        r.Anim("troll").Show("face", (0, "troll")).SizeWave("body", 0.6f, 0.04f, -0.04f).MoveWave("face", 0.6f, 0, 0.03f, 0, 8, 2);
        r.Anim("May_matbua").Show("face", (0, "grin"))
            .SizeWave("body", 0.5f, 0.05f, -0.06f, 0, 8, 2).RotWave("body", 0.5f, 4)
            .MoveWave("face", 0.5f, 0, 0.04f, 0, 8, 2);
        return r;
    }

    private static Rig Sun()
    {
        var r = new Rig("sun");
        // Rays and disc are siblings, so the rays can turn while the face, which hangs from the
        // disc, stays upright.
        r.Bone("root").Bone("rays", "root").Bone("disc", "root").Bone("face", "disc", 0, -0.04f);
        r.Part("rays", "rays", "sun_rays").Part("disc", "disc", "sun_disc");
        r.Slot("face", "face", "calm")
            .Attach("default", "face", "calm", new("face_calm"))
            .Attach("default", "face", "troll", new("face_troll", 0, 0, 0, 0.85f, 0.85f));
        // The rays end at -30 degrees and not back at 0, so a repeat is seamless only if the rays
        // look the same after a 30 degree turn. Troll makes the same turn in 0.6 s instead of 3 s,
        // five times as fast.
        r.Anim("idle").Rot("rays", (0, 0), (3f, -30)).SizeWave("disc", 3f, 0.02f, 0.02f).Show("face", (0, "calm"));
        r.Anim("troll").Rot("rays", (0, 0), (0.6f, -30)).SizeWave("disc", 0.6f, 0.05f, -0.04f, 0, 8, 2)
            .RotWave("disc", 0.6f, 6).Show("face", (0, "troll"));
        return r;
    }

    private static Rig Moon()
    {
        var r = new Rig("moon");
        r.Bone("root").Bone("body", "root").Bone("face", "body", -0.22f, -0.16f);
        r.Part("body", "body", "moon_disc");
        r.Slot("face", "face", "calm")
            .Attach("default", "face", "calm", new("face_calm", 0, 0, 0, 0.8f, 0.8f))
            .Attach("default", "face", "troll", new("face_troll", -0.02f, -0.02f, 0, 0.62f, 0.62f));
        // Rocking the body carries the off-centre face along, because the face bone is its child.
        r.Anim("idle").RotWave("body", 3f, 5).Show("face", (0, "calm"));
        r.Anim("troll").RotWave("body", 0.6f, 10, 0, 0, 8, 2).SizeWave("body", 0.6f, 0.05f, 0.05f).Show("face", (0, "troll"));
        return r;
    }

    private static Rig Conveyor()
    {
        var r = new Rig("conveyor");
        r.Bone("root").Bone("belt", "root");
        r.Slot("belt", "belt", "belt_1");
        // Attachment belt_1 draws sprite conveyor_1, and so on up to 3; the keys below use the
        // belt names.
        for (int i = 1; i <= 3; i++)
        {
            r.Attach("default", "belt", $"belt_{i}", new($"conveyor_{i}"));
        }
        // The conveyor plays "Xuoi" when it carries towards +x and "Nguoc" when it carries towards -x: the frames
        // step the chevrons the way the riders go.
        r.Anim("Xuoi").Show("belt", (0, "belt_1"), (0.1f, "belt_2"), (0.2f, "belt_3"), (0.3f, "belt_1"));
        // Each frame holds for 0.1 s. The key at 0.3 s repeats the first frame, which closes the
        // cycle: 3, 2, 1 and back to 3.
        r.Anim("Nguoc").Show("belt", (0, "belt_3"), (0.1f, "belt_2"), (0.2f, "belt_1"), (0.3f, "belt_3"));
        return r;
    }

    private static Rig HintButton()
    {
        var r = new Rig("hint_button");
        r.Bone("root").Bone("glow", "root").Bone("bulb", "root");
        // The glow is added first so that it lies behind the bulb.
        r.Part("glow", "glow", "hint_glow").Part("bulb", "bulb", "hint_bulb");
        r.Anim("idle").SizeWave("glow", 1.5f, 0.08f, 0.08f).RotWave("bulb", 1.5f, 3);
        // Both parts swell by 0.2 s and are back to scale 1 at 0.8 s, but the bulb stays near full
        // size until 0.6 s while the glow shrinks all the way from its peak.
        r.Anim("act").RotWave("bulb", 0.8f, 16, 0, 0, 12, 3)
            .Size("bulb", (0, 1, 1), (0.2f, 1.15f, 1.15f), (0.6f, 1.1f, 1.1f), (0.8f, 1, 1))
            .Size("glow", (0, 1, 1), (0.2f, 1.3f, 1.3f), (0.8f, 1, 1));
        return r;
    }

    private static Rig PlayButton()
    {
        var r = new Rig("btn_play");
        r.Bone("root").Bone("button", "root");
        r.Part("button", "button", "btn_play");
        // The bounce is over at 0.6 s; the extra key at 1.6 s adds one second of rest before a
        // repeat.
        r.Anim("idle").Size("button", (0, 1, 1), (0.2f, 1.08f, 0.94f), (0.4f, 0.96f, 1.05f), (0.6f, 1, 1), (1.6f, 1, 1));
        return r;
    }

    private static Rig Flower()
    {
        var r = new Rig("deco_flower");
        r.Bone("root").Bone("stem", "root").Bone("leaf", "stem", 0.04f, 0.22f).Bone("head", "stem", 0, 0.66f);
        r.Part("stem", "stem", "flower_stem").Part("leaf", "leaf", "flower_leaf", 0, 0, 20).Part("head", "head", "flower_head");
        // The head has no keys of its own here and sways only because its bone hangs from the
        // stem.
        r.Anim("animation").RotWave("stem", 2f, 6).RotWave("leaf", 2f, 10, 0.25f);
        // A full turn of -360 degrees brings the head back to its starting angle. Squashing the
        // stem to 0.9 also lowers the head, from 0.66 to 0.594 at 0.5 s.
        r.Anim("animation2").Rot("head", (0, 0), (1f, -360)).Size("stem", (0, 1, 1), (0.5f, 1.05f, 0.9f), (1f, 1, 1));
        return r;
    }
}
