/*
 * Builds the creature rigs in code, one private method per creature, with Build handing them out
 * in turn. Each method adds bones parent first, since Rig.Bone throws on a missing parent, then
 * slots from back to front, then animations. Walker covers two enemies, while Feet and WalkCycle
 * share the two-footed gait among the walkers, the mushroom and the mouse. The methods agree only
 * through strings: bone, slot and attachment names must match between the setup and the animation
 * keys.
 */
namespace Vexlark.ArtGen.Rigs;

/// <summary>Rigs of the enemies, the two animals and the lobby walker: a body bone, eyes and legs, origin at the feet.</summary>
internal static class CreatureRigs
{
    /// <summary>
    /// The iterator is lazy: a rig is built when the caller reaches it, and enumerating again
    /// builds new Rig objects.
    /// </summary>
    public static IEnumerable<Rig> Build()
    {
        yield return Walker("enemy_walker", "enemy_walker_body", 0.42f, false);
        yield return Walker("enemy_immortal", "enemy_immortal_body", 0.44f, true);
        yield return Flyer();
        yield return Mushroom();
        yield return Tree();
        yield return Bear();
        yield return Mouse();
        yield return Chick();
    }

    /// <summary>
    /// Needs a bone called main to exist already. The two bones it adds carry the names that
    /// WalkCycle moves, and its slots lie behind whatever parts the caller adds afterwards.
    /// </summary>
    private static void Feet(Rig r, float spread, float y, string sprite)
    {
        r.Bone("foot_l", "main", -spread, y).Bone("foot_r", "main", spread, y);
        r.Part("foot_l", "foot_l", sprite).Part("foot_r", "foot_r", sprite);
    }

    /// <summary>
    /// Adds the run animation; call it after Feet. The feet mirror each other half a cycle apart,
    /// and the first and last keys match so the cycle can repeat. With duration 0.5 and stride
    /// 0.07, foot_l goes from x -0.07 to 0.07 in the first 0.25 s while foot_r goes the other way,
    /// and main rises by 0.03 at 0.125 and 0.375 s. The body argument names the bone that rocks,
    /// which need not be called body.
    /// </summary>
    private static void WalkCycle(Rig r, float duration, float stride, float lift, string body)
    {
        r.Anim("run")
            .Move("foot_l", (0, -stride, lift), (duration / 2, stride, 0), (duration, -stride, lift))
            .Move("foot_r", (0, stride, 0), (duration / 2, -stride, lift), (duration, stride, 0))
            .RotWave(body, duration, 6)
            .Move("main", (0, 0, 0), (duration / 4, 0, 0.03f), (duration / 2, 0, 0), (duration * 0.75f, 0, 0.03f), (duration, 0, 0));
    }

    private static Rig Walker(string name, string bodySprite, float bodyY, bool immortal)
    {
        var r = new Rig(name);
        r.Bone("root").Bone("main", "root").Bone("body", "main", 0, bodyY).Bone("eyes", "body", 0.04f, 0.08f)
            .Bone("tongue", "body", 0.04f, -0.1f);
        // Feet comes before the body part, so the feet are drawn behind the body.
        Feet(r, 0.27f, 0.09f, "enemy_foot");
        r.Part("body", "body", bodySprite).Part("eyes", "eyes", "eyes_angry");
        r.Attach("default", "eyes", "shut", new("eyes_shut"));
        // The slot starts with no attachment, so the tongue stays hidden until mons2 shows it.
        // Both walkers carry the slot, but only the immortal one has an animation that uses it.
        r.Slot("tongue", "tongue", null).Attach("default", "tongue", "tongue", new("enemy_tongue"));
        r.Anim("idle").SizeWave("main", 1f, 0.03f, -0.04f).Show("eyes", (0, "eyes"), (0.8f, "shut"), (0.9f, "eyes"), (1f, "eyes"));
        WalkCycle(r, 0.5f, 0.07f, 0.05f, "body");
        // The tongue is out from 0.15 to 0.65 s, inside the time the body is swollen, and the eyes
        // reopen at 0.7 s, just before the body is back to its own size at 0.8 s.
        if (immortal)
        {
            r.Anim("mons2")
                .Size("body", (0, 1, 1), (0.15f, 1.2f, 1.15f), (0.6f, 1.15f, 1.1f), (0.8f, 1, 1))
                .RotWave("body", 0.8f, 6, 0, 0, 8, 3)
                .Show("eyes", (0, "shut"), (0.7f, "eyes"))
                .Show("tongue", (0.15f, "tongue"), (0.65f, null));
        }
        return r;
    }

    private static Rig Flyer()
    {
        var r = new Rig("enemy_flyer");
        r.Bone("root").Bone("main", "root").Bone("body", "main", 0, 0.45f)
            .Bone("wing_back", "body", -0.04f, 0.22f).Bone("wing_front", "body", 0.06f, 0.24f).Bone("eyes", "body", 0.14f, 0.06f);
        // Slot order puts one wing behind the body and the other in front of body and eyes, both
        // from the same sprite.
        r.Part("wing_back", "wing_back", "enemy_wing", 0, 0, 20).Part("body", "body", "enemy_flyer_body")
            .Part("eyes", "eyes", "eyes_angry", 0, 0, 0, 0.7f, 0.7f).Part("wing_front", "wing_front", "enemy_wing", 0, 0, 10);
        // Idle and run are the same motion at different speeds: 0.6 s against 0.4 s makes run 1.5
        // times as fast.
        foreach (var (name, d) in new[] { ("idle", 0.6f), ("run", 0.4f) })
        {
            r.Anim(name)
                .RotWave("wing_back", d, 30, 0, 10, 8, 3)
                .RotWave("wing_front", d, 30, 0.1f, 10, 8, 3)
                .MoveWave("main", d, 0, 0.05f);
        }
        return r;
    }

    private static Rig Mushroom()
    {
        var r = new Rig("enemy_mushroom");
        // Cap and eyes both hang from the stem, so rocking the cap leaves the eyes still.
        r.Bone("root").Bone("main", "root").Bone("stem", "main", 0, 0.12f).Bone("cap", "stem", 0, 0.4f).Bone("eyes", "stem", 0.02f, 0.24f);
        Feet(r, 0.24f, 0.09f, "enemy_foot");
        r.Part("stem", "stem", "enemy_mushroom_stem").Part("cap", "cap", "enemy_mushroom_cap")
            .Part("eyes", "eyes", "eyes_angry", 0, 0, 0, 0.8f, 0.8f);
        r.Anim("idle").RotWave("cap", 1.2f, 4).SizeWave("main", 1.2f, 0.03f, -0.03f);
        // The cap is passed as the rocking bone, so the stem does not sway in the run.
        WalkCycle(r, 0.5f, 0.06f, 0.05f, "cap");
        return r;
    }

    private static Rig Tree()
    {
        var r = new Rig("enemy_tree");
        // The crown hangs from main and not from the trunk, so it can sway over a still trunk. The
        // eyes ride on the crown, at 0.86 + 0.6 = 1.46 above the feet.
        r.Bone("root").Bone("main", "root").Bone("trunk", "main", 0, 0.5f).Bone("crown", "main", 0, 0.86f).Bone("eyes", "crown", 0, 0.6f);
        r.Part("trunk", "trunk", "tree_trunk").Part("crown", "crown", "enemy_tree_crown")
            .Part("eyes", "eyes", "eyes_angry");
        r.Anim("idle").RotWave("crown", 2f, 3);
        // Stretching main scales from the feet, so the crown bone rises from 0.86 to 0.86 × 1.1 =
        // 0.946 at 0.3 s.
        r.Anim("act").RotWave("crown", 0.6f, 8, 0, 0, 12, 3).Size("main", (0, 1, 1), (0.3f, 0.95f, 1.1f), (0.6f, 1, 1));
        return r;
    }

    private static Rig Bear()
    {
        var r = new Rig("bear");
        // Head and arm hang from the body and move with it, while the legs hang from main and stay
        // put when the body leans or breathes.
        r.Bone("root").Bone("main", "root")
            .Bone("leg_l", "main", -0.34f, 0.4f).Bone("leg_r", "main", 0.3f, 0.4f)
            .Bone("body", "main", 0, 0.62f).Bone("head", "body", 0.34f, 0.62f).Bone("eyes", "head", 0.02f, 0.06f)
            .Bone("arm", "body", 0.42f, 0.18f).Bone("zzz", "head", 0.5f, 0.6f);
        r.Part("leg_l", "leg_l", "bear_paw").Part("leg_r", "leg_r", "bear_paw").Part("body", "body", "bear_body")
            .Part("head", "head", "bear_head").Part("eyes", "eyes", "eyes_dot").Part("arm", "arm", "bear_paw");
        r.Attach("default", "eyes", "shut", new("eyes_shut", 0, -0.02f, 0, 0.8f, 0.8f));
        r.Attach("default", "eyes", "angry", new("eyes_angry", 0, 0, 0, 0.85f, 0.85f));
        // The claw has its own slot on the arm bone, so it follows the swing, 0.56 below the
        // bone's origin. Like zzz, it is hidden until an animation shows it.
        r.Slot("claw", "arm", null).Attach("default", "claw", "claw", new("bear_claw", 0, -0.56f, 180));
        r.Slot("zzz", "zzz", null).Attach("default", "zzz", "zzz", new("bear_zzz"));
        r.Anim("idle").SizeWave("body", 1.4f, 0.02f, 0.03f).RotWave("head", 1.4f, 3).RotWave("arm", 1.4f, 4, 0.25f)
            .Show("eyes", (0, "eyes"), (1.1f, "shut"), (1.22f, "eyes"), (1.4f, "eyes"));
        // The arm winds up to 150 degrees at 0.2 s and sweeps to -40 at 0.34 s, the moment the hit
        // event fires. Keep the event and that arm key at the same time if the swing is retimed.
        r.Anim("tat")
            .Rot("arm", (0, 0), (0.2f, 150), (0.34f, -40), (0.6f, 0))
            .Rot("body", (0, 0), (0.2f, 6), (0.34f, -10), (0.6f, 0))
            .Rot("head", (0, 0), (0.34f, -8), (0.6f, 0))
            .Show("eyes", (0, "angry"), (0.6f, "eyes"))
            .Show("claw", (0.18f, "claw"), (0.5f, null))
            .Event(0.34f, "hit");
        // Head, arm and zzz end on the values they start with, so the 2 s cycle can repeat without
        // a jump.
        r.Anim("ngu")
            .SizeWave("body", 2f, 0.03f, 0.05f)
            .Rot("head", (0, -12), (1f, -16), (2f, -12))
            .Rot("arm", (0, -10), (2f, -10))
            .Move("zzz", (0, 0, 0), (1f, 0.1f, 0.2f), (2f, 0, 0))
            .Show("eyes", (0, "shut"))
            .Show("zzz", (0, "zzz"));
        return r;
    }

    private static Rig Mouse()
    {
        var r = new Rig("mouse");
        // The 0.6 scale on main shrinks everything below it, offsets included: the body's 0.3
        // becomes 0.18 above the feet, and a foot offset of 0.06 in the run becomes 0.036.
        r.Bone("root").Bone("main", "root", 0, 0, 0, 0.6f, 0.6f).Bone("tail", "main", -0.36f, 0.24f)
            .Bone("body", "main", 0, 0.3f).Bone("head", "body", 0.4f, 0.1f);
        Feet(r, 0.18f, 0.06f, "mouse_foot");
        r.Part("tail", "tail", "mouse_tail").Part("body", "body", "mouse_body").Part("head", "head", "mouse_head");
        r.Anim("idle").RotWave("tail", 1f, 15).RotWave("head", 1f, 4, 0.25f);
        WalkCycle(r, 0.3f, 0.06f, 0.04f, "body");
        // WalkCycle returns nothing, so the run it has just added is reached as the last
        // animation. Adding another animation between these two lines would put the tail motion on
        // the wrong one.
        r.Animations[^1].RotWave("tail", 0.3f, 25);
        return r;
    }

    private static Rig Chick()
    {
        var r = new Rig("lobby_walker");
        // Feet is not used here: these foot bones sit 0.22 up, so the feet swing by rotation
        // instead of sliding as in WalkCycle.
        r.Bone("root").Bone("main", "root").Bone("foot_l", "main", -0.1f, 0.22f).Bone("foot_r", "main", 0.12f, 0.22f)
            .Bone("body", "main", 0, 0.52f).Bone("wing", "body", -0.06f, -0.04f);
        r.Part("foot_l", "foot_l", "chick_foot").Part("foot_r", "foot_r", "chick_foot").Part("body", "body", "chick_body")
            .Part("wing", "wing", "chick_wing");
        r.Anim("idle").SizeWave("body", 1f, 0.03f, -0.03f).RotWave("wing", 1f, 10);
        r.Anim("run")
            .RotWave("foot_l", 0.36f, 35).RotWave("foot_r", 0.36f, 35, 0.5f)
            .RotWave("wing", 0.36f, 30, 0, 0, 8, 2)
            .Move("body", (0, 0, 0), (0.09f, 0, 0.04f), (0.18f, 0, 0), (0.27f, 0, 0.04f), (0.36f, 0, 0));
        // The feet end turned apart at -30 and 30 degrees while the wing is back at 0, so the last
        // pose is not the setup pose.
        r.Anim("Jump").Rot("wing", (0, 0), (0.15f, 60), (0.3f, 0)).Rot("foot_l", (0, 0), (0.3f, -30)).Rot("foot_r", (0, 0), (0.3f, 30));
        return r;
    }
}
