/*
 * Checks how rig JSON is turned into skeleton data, and above all that a broken rig is refused
 * with a message saying where the mistake is. The first theory parses whole rigs, while the second
 * puts one faulty animation into an otherwise valid rig built by Rig. The remaining tests read the
 * shared hero rig and try to load a file that is not there. Nothing here needs a running engine.
 */
using Vexlark.Engine.Animation;

namespace Vexlark.Engine.Tests.Animation;

public class SkeletonDataTests
{
    /// <summary>
    /// The three fragments together form the smallest rig the animation cases need. They must stay
    /// valid by themselves, or the parser would report their mistake and not the one in the
    /// animation under test.
    /// </summary>
    private const string Bones = """ "bones": [ { "name": "root" }, { "name": "body", "parent": "root" } ] """;
    private const string Slots = """ "slots": [ { "name": "body", "bone": "body", "attachment": "body" } ] """;
    /// <summary>
    /// Nested as skin, slot, attachment. The slot above starts with attachment 'body', and a slot
    /// whose attachment is in no skin is refused, so this entry cannot be dropped.
    /// </summary>
    private const string Skins = """ "skins": { "default": { "body": { "body": { "sprite": "b" } } } } """;

    /// <summary>
    /// With two dollar signs, doubled braces insert a value and single braces are plain JSON text.
    /// </summary>
    private static string Rig(string animations) => $$"""{ {{Bones}}, {{Slots}}, {{Skins}}, "animations": { {{animations}} } }""";

    /// <summary>
    /// Every case carries one mistake, and the expected text names the place as well as the fault.
    /// In the third case the parent 'hand' does exist but comes after 'arm': bones must be listed
    /// parents first.
    /// </summary>
    [Theory]
    [InlineData("{ \"bones\": [ ", "not valid JSON (line 1")]
    [InlineData("""{ "bones": [] }""", "non-empty \"bones\"")]
    [InlineData("""{ "bones": [ { "name": "root" }, { "name": "arm", "parent": "hand" }, { "name": "hand", "parent": "root" } ] }""", "bone 'arm': its parent 'hand' is not listed before it")]
    [InlineData("""{ "bones": [ { "name": "root" }, { "name": "root", "parent": "root" } ] }""", "bone 'root': is listed twice")]
    [InlineData("""{ "bones": [ { "name": "root", "x": "1" } ] }""", "bone 'root': \"x\" must be a number, not \"1\"")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "color": "FFF" } ] }""", "slot 's': \"color\" \"FFF\" is not a colour")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "attachment": "a" } ] }""", "slot 's': its attachment 'a' is in no skin")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "skins": { "2": { "hat": { "a": { "sprite": "x" } } } } }""", "skin '2': names slot 'hat', which does not exist")]
    [InlineData("""{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root" } ], "skins": { "default": { "s": { "a": { } } } } }""", "skin 'default', slot 's', attachment 'a': needs a \"sprite\" text")]
    public void BrokenRigIsRefusedNamingWhereAndWhat(string json, string expected)
    {
        var e = Assert.Throws<SkeletonDataException>(() => SkeletonData.Parse(json, "rigs/x.json"));
        // The prefix holds the path passed to Parse, so an author with many rigs can tell which
        // one failed.
        Assert.StartsWith("Rig 'rigs/x.json': ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Keys and events are counted from 1 in messages: times 0.5 then 0.2 are reported at key #2.
    /// Some keys here leave out their value, yet the message expected is about the time or the
    /// curve, so a missing value must not be reported in its place.
    /// </summary>
    [Theory]
    [InlineData(""" "a": { "bones": { "hip": { "rotate": [ { "time": 0, "value": 1 } ] } } } """, "animation 'a', bone 'hip': does not exist")]
    [InlineData(""" "a": { "bones": { "body": { "rotation": [ { "time": 0, "value": 1 } ] } } } """, "animation 'a', bone 'body': has an unknown timeline \"rotation\"")]
    [InlineData(""" "a": { "bones": { "body": { "rotate": [] } } } """, "animation 'a', bone 'body', rotate: must be a non-empty list of keys")]
    [InlineData(""" "a": { "bones": { "body": { "rotate": [ { "time": 0.5 }, { "time": 0.2 } ] } } } """, "rotate key #2: time 0.2 comes before the previous key's 0.5")]
    [InlineData(""" "a": { "bones": { "body": { "scale": [ { "time": 0, "curve": "bezier" } ] } } } """, "scale key #1: curve \"bezier\" is unknown")]
    [InlineData(""" "a": { "slots": { "body": { "attachment": [ { "time": 0, "name": "hat" } ] } } } """, "animation 'a', slot 'body', attachment key #1: attachment 'hat' is in no skin of this slot")]
    [InlineData(""" "a": { "slots": { "body": { "color": [ { "time": 0 } ] } } } """, "slot 'body', color key #1: needs a \"color\"")]
    [InlineData(""" "a": { "events": [ { "time": 0.1 } ] } """, "animation 'a', event #1: needs a \"name\" text")]
    [InlineData(""" "a": { "bone": { } } """, "animation 'a': has an unknown part \"bone\"")]
    public void BrokenAnimationIsRefusedNamingTheAnimationAndKey(string animations, string expected)
    {
        var e = Assert.Throws<SkeletonDataException>(() => SkeletonData.Parse(Rig(animations), "rigs/x.json"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void RigReadsAsWrittenWithDurationsFromTheLastKey()
    {
        var data = HeroRig.Data();

        Assert.Equal("hero", data.Name);
        // The order matters as well as the names, because later lines index into these lists and
        // bones depend on their parents coming first.
        Assert.Equal(["root", "body", "arm"], data.Bones.Select(b => b.Name));
        Assert.Equal("body", data.Bones[2].Parent!.Name);
        Assert.Equal(0.5f, data.Bones[2].X);
        Assert.Equal(["body", "arm", "eyes"], data.Slots.Select(s => s.Name));
        // A duration is not written in the rig; it is the time of the animation's last key.
        Assert.Equal(0.5f, data.FindAnimation("run")!.Duration);
        Assert.Equal(0.1f, data.FindAnimation("blink")!.Duration);
        Assert.NotNull(data.FindSkin("3"));
    }

    [Fact]
    public void MissingFileNamesIt()
    {
        // The folder exists but the rig does not, so the file error has to arrive as a
        // SkeletonDataException carrying the content path.
        var e = Assert.Throws<SkeletonDataException>(() => SkeletonData.Load(Path.GetTempPath(), "rigs/none-such.json"));
        Assert.Contains("rigs/none-such.json", e.Message);
        Assert.Contains("cannot be read", e.Message);
    }
}
