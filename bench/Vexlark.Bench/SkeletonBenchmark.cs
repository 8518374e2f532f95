/*
 * Measures the time and allocations of animating and drawing 20 skeletons without a window. Run
 * parses a rig that BuildRig writes as JSON, gives the one parsed SkeletonData to all the
 * skeletons, and steps a headless host before drawing them into a NullRenderBackend. A Switcher on
 * each object interrupts its animation at staggered frames, so animation changes are part of the
 * measured load.
 */
using System.Text;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Rendering;

namespace Vexlark.Bench;

/// <summary>20 skeletons of a 12-bone, 10-slot rig animating (with animation switches and queues) and drawn every frame.</summary>
public static class SkeletonBenchmark
{
    private const int Count = 20;

    public static int Run(string[] args)
    {
        var data = SkeletonData.Parse(BuildRig(), "bench/rig.json");
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Log.Enabled = false; // the rig's sprites are not in an atlas: stand-ins, reported once
        var skeletons = new SkeletonAnimation[Count];
        for (int i = 0; i < Count; i++)
        {
            var go = rt.CreateObject("Skeleton" + i);
            // Kept inactive until the data, starting animation and switch offset are set, so
            // activation finds them filled in.
            go.SetActive(false);
            var a = go.AddComponent<SkeletonAnimation>();
            a.SkeletonData = data;
            a.startingAnimation = i % 2 == 0 ? "run" : "idle";
            // The offsets 0, 7, … 133 leave twenty different remainders modulo 90, which spreads
            // the switches over different frames instead of piling them into one.
            go.AddComponent<Switcher>().Offset = i * 7;
            go.Transform.Position = new Vector3(i * 0.5f, 0f, 0f);
            go.SetActive(true);
            if (i % 3 == 0) a.SetSkin("2");
            skeletons[i] = a;
        }
        var canvas = new NullRenderBackend(rt.ContentRoot);
        // Maps world units to a 1280x720 canvas at 100 pixels per unit, with the origin at its
        // centre and y turned downwards: (1, 1) becomes (740, 260). The scale passed to Draw below
        // must match.
        Func<Vector2, Vector2> project = p => new Vector2(640f + p.X * 100f, 360f - p.Y * 100f);
        void Frame()
        {
            host.Step();
            canvas.BeginFrame(Color.Black);
            foreach (var s in skeletons) s.Draw(canvas, project, 100f);
        }
        // One frame runs outside the measurement, so first-frame work is not counted.
        Frame();
        var result = FrameMeter.Measure(Frame);
        Console.WriteLine($"skeletons: {Count} skeletons, {data.Bones.Count} bones, {data.Slots.Count} slots each, animated and drawn ({canvas.DrawCalls} sprites in the last frame)");
        Console.WriteLine($"  {result.MicrosecondsPerFrame:F1} us/frame, {result.BytesPerFrame:F2} bytes allocated/frame over {result.Frames} frames");
        return 0;
    }

    /// <summary>Switches animations now and then, queueing a follow-up, as game code does on input.</summary>
    public sealed class Switcher : Component
    {
        public int Offset;
        private int _frames;

        protected override void Update()
        {
            // The counter is raised before the test, so offset 0 first fires at frame 90, not at
            // once; offset 91 fires at frames 1, 91, 181 and so on.
            if (++_frames % 90 != Offset % 90) return;
            var state = GetComponent<SkeletonAnimation>()!.AnimationState;
            // The jump replaces what track 0 is playing, and the next call queues the follow-up on
            // the same track.
            state.SetAnimation(0, "jump", false);
            state.AddAnimation(0, _frames % 180 == 0 ? "idle" : "run", true, 0f);
        }
    }

    /// <summary>
    /// Writes twelve bones and ten slots; armR2 has a bone but no slot. Slot, bone and attachment
    /// share one name, so the slotBones entries must match bone names exactly.
    /// </summary>
    private static string BuildRig()
    {
        var sb = new StringBuilder();
        sb.Append("{\"name\":\"bench\",\"bones\":[{\"name\":\"root\"},{\"name\":\"hip\",\"parent\":\"root\",\"y\":0.5}");
        string[] limbs = ["legL", "legR", "armL", "armR"];
        foreach (var limb in limbs)
        {
            string parent = limb.StartsWith("leg") ? "hip" : "torso";
            // Torso and head are written just before the first arm, so that each parent stands
            // ahead of its children in the list.
            if (limb == "armL") sb.Append(",{\"name\":\"torso\",\"parent\":\"hip\",\"y\":0.3},{\"name\":\"head\",\"parent\":\"torso\",\"y\":0.4}");
            sb.Append($",{{\"name\":\"{limb}1\",\"parent\":\"{parent}\",\"x\":0.1}},{{\"name\":\"{limb}2\",\"parent\":\"{limb}1\",\"y\":-0.2}}");
        }
        sb.Append("],\"slots\":[");
        string[] slotBones = ["legL1", "legL2", "legR1", "legR2", "hip", "torso", "armL1", "armL2", "armR1", "head"];
        sb.AppendJoin(',', slotBones.Select(b => $"{{\"name\":\"{b}\",\"bone\":\"{b}\",\"attachment\":\"{b}\"}}"));
        sb.Append("],\"skins\":{\"default\":{");
        sb.AppendJoin(',', slotBones.Select(b => $"\"{b}\":{{\"{b}\":{{\"sprite\":\"bench_{b}\",\"y\":-0.05}}}}"));
        // Skin "2" lists sprites for the torso and head alone. The four braces after its last
        // sprite close the attachment, the slot, the skin and the skins object.
        sb.Append("},\"2\":{\"torso\":{\"torso\":{\"sprite\":\"bench_torso_2\"}},\"head\":{\"head\":{\"sprite\":\"bench_head_2\"}}}},\"animations\":{");
        sb.Append(Animation("run", 0.6f, 40f));
        sb.Append(',').Append(Animation("idle", 1.2f, 6f));
        sb.Append(',').Append(Animation("jump", 0.4f, 25f));
        sb.Append("}}");
        return sb.ToString();
    }

    /// <summary>
    /// Covers every bone but the root. Rotation returns to 0 at the end, so a loop restarts without
    /// a jump in angle: "run" has keys at 0, 0.3 and 0.6 seconds, with 40 or -40 degrees in the
    /// middle.
    /// </summary>
    private static string Animation(string name, float duration, float swing)
    {
        string[] bones = ["legL1", "legL2", "legR1", "legR2", "armL1", "armL2", "armR1", "armR2", "torso", "head", "hip"];
        var parts = bones.Select((b, i) =>
        {
            float s = i % 2 == 0 ? swing : -swing;
            // Doubled braces are literal in an interpolated string, so {s}}} writes the value and
            // then one closing brace. The hip alone also gets translate and scale keys.
            return $"\"{b}\":{{\"rotate\":[{{\"time\":0,\"value\":0}},{{\"time\":{duration / 2},\"value\":{s}}},{{\"time\":{duration},\"value\":0}}]" +
                   (b == "hip" ? $",\"translate\":[{{\"time\":0}},{{\"time\":{duration / 2},\"y\":0.05}},{{\"time\":{duration}}}],\"scale\":[{{\"time\":0}},{{\"time\":{duration},\"x\":1.02,\"y\":0.98}}]" : "") + "}";
        });
        return $"\"{name}\":{{\"bones\":{{{string.Join(',', parts)}}},\"slots\":{{\"head\":{{\"color\":[{{\"time\":0,\"color\":\"FFFFFF\"}},{{\"time\":{duration},\"color\":\"FFEEEE\"}}]}}}},\"events\":[{{\"time\":{duration / 2},\"name\":\"step\"}}]}}";
    }
}
