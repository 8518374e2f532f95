/*
 * Supplies the rig that animation tests share, either parsed in memory by Data or written to disk
 * by WriteContent with a matching atlas. SpriteNames ties the disk version together: a name's
 * index sets its region's place in the atlas, and SpriteAt turns a source position back into the
 * name. The PNG is only a header, so it suits a back end that does not decode pixels.
 */
using Vexlark.Engine.Animation;

namespace Vexlark.Engine.Tests.Animation;

/// <summary>A small rig in the shipped format: a body with an arm and eyes, a skin "3" that changes only the body.</summary>
internal static class HeroRig
{
    /// <summary>
    /// Tests rely on these key times. The last key sets an animation's length: idle 1 s, run 0.5 s,
    /// jump 0.4 s, jump2 0.2 s. The stepped first key of run holds 0 until 0.25 s instead of
    /// blending towards 90.
    /// </summary>
    public const string Json = """
    {
      "name": "hero",
      "bones": [
        { "name": "root" },
        { "name": "body", "parent": "root", "y": 1 },
        { "name": "arm", "parent": "body", "x": 0.5 }
      ],
      "slots": [
        { "name": "body", "bone": "body", "attachment": "body" },
        { "name": "arm", "bone": "arm", "attachment": "arm" },
        { "name": "eyes", "bone": "body", "attachment": "eyes_open" }
      ],
      "skins": {
        "default": {
          "body": { "body": { "sprite": "hero_body_1" } },
          "arm": { "arm": { "sprite": "hero_arm_1" } },
          "eyes": { "eyes_open": { "sprite": "eyes_open" }, "eyes_shut": { "sprite": "eyes_shut" } }
        },
        "3": { "body": { "body": { "sprite": "hero_body_3" } } }
      },
      "animations": {
        "idle": { "bones": { "body": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 10 } ] } } },
        "run": {
          "bones": { "arm": { "rotate": [ { "time": 0, "value": 0, "curve": "stepped" }, { "time": 0.25, "value": 90 }, { "time": 0.5, "value": 0 } ] } },
          "events": [ { "time": 0.25, "name": "step" } ]
        },
        "jump": { "bones": { "body": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.4, "x": 0, "y": 1 } ] } } },
        "jump2": { "bones": { "body": { "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 0.2, "x": 2, "y": 0.5 } ] } } },
        "blink": {
          "slots": { "eyes": {
            "attachment": [ { "time": 0, "name": "eyes_open" }, { "time": 0.1, "name": "eyes_shut" } ],
            "color": [ { "time": 0, "color": "FFFFFF" }, { "time": 0.1, "color": "FF000080" } ]
          } }
        }
      }
    }
    """;

    public static SkeletonData Data() => SkeletonData.Parse(Json, "rigs/hero.json");

    /// <summary>A content folder with the rig and an atlas whose regions sit side by side, 100 pixels each, so a draw call's source names its sprite.</summary>
    public static string WriteContent()
    {
        // The random part gives each call its own folder, so tests that run side by side do not
        // overwrite each other.
        var root = Path.Combine(Path.GetTempPath(), "vexlark-anim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "rigs"));
        Directory.CreateDirectory(Path.Combine(root, "sprites"));
        File.WriteAllText(Path.Combine(root, "rigs", "hero.json"), Json);
        var regions = string.Join(",", SpriteNames.Select((n, i) => $"\"{n}\": {{ \"x\": {i * 100}, \"y\": 0, \"w\": 100, \"h\": 50, \"pivotX\": 0.5, \"pivotY\": 0 }}"));
        File.WriteAllText(Path.Combine(root, "sprites", "atlas.json"), $"{{ \"texture\": \"sprites/atlas.png\", \"pixelsPerUnit\": 100, \"regions\": {{ {regions} }} }}");
        // The width must cover the regions laid out above: five names at 100 pixels each make 500.
        File.WriteAllBytes(Path.Combine(root, "sprites", "atlas.png"), PngHeader(SpriteNames.Length * 100, 50));
        return root;
    }

    /// <summary>
    /// The order is the atlas layout, so a new sprite in the rig needs an entry here to get a
    /// region.
    /// </summary>
    public static readonly string[] SpriteNames = ["hero_body_1", "hero_body_3", "hero_arm_1", "eyes_open", "eyes_shut"];

    /// <summary>
    /// Integer division accepts any x within a region: 200 and 250 both give index 2, hero_arm_1.
    /// An x outside the atlas throws.
    /// </summary>
    public static string SpriteAt(int sourceX) => SpriteNames[sourceX / 100];

    /// <summary>Enough of a PNG for the silent render back end, which reads only the size.</summary>
    private static byte[] PngHeader(int width, int height)
    {
        // Room for the 8-byte signature and one 25-byte IHDR chunk. Width sits at byte 16 and
        // height at byte 20, both big-endian as PNG requires; the bytes after them stay zero.
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        return b;
    }
}
