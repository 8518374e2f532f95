/*
 * Checks the generated art as a whole: that rigs and sprites fit together, that the rigs offer the
 * animations the game plays, and that painting is repeatable. The tests share one painted
 * SpriteBook and only read from it, while rigs are built afresh by each test that needs them.
 * Names are the link between the parts, so a renamed sprite, bone, skin or animation shows up
 * here.
 */
using System.Text.Json;
using Vexlark.ArtGen;
using Vexlark.ArtGen.Art;
using Vexlark.ArtGen.Atlas;
using Vexlark.ArtGen.Rigs;

namespace Vexlark.Tools.Tests;

public class ArtCatalogTests
{
    /// <summary>
    /// Painted on first use and then kept, so the tests that need the book pay for one painting
    /// between them.
    /// </summary>
    private static readonly Lazy<SpriteBook> Book = new(ArtCatalog.PaintAll);

    [Fact]
    public void EveryRigReferenceResolvesAndEverySpriteNameIsSnakeCase()
    {
        Assert.Empty(ArtCatalog.Problems(Book.Value, ArtCatalog.Rigs()));
    }

    [Fact]
    public void ARigThatDrawsAMissingSpriteOrAnimatesAMissingBoneIsReported()
    {
        var rig = new Rig("broken");
        // Three separate faults are planted: a sprite that is not in the book, a bone the rig
        // lacks and an attachment the body slot lacks. All must be reported together, so one
        // finding may not hide the next.
        rig.Bone("root").Part("body", "root", "no_such_sprite");
        rig.Anim("idle").Rot("ghost_bone", (0, 0), (1, 5)).Show("body", (0, "no_such_attachment"));

        var problems = ArtCatalog.Problems(Book.Value, [rig]);

        Assert.Contains(problems, p => p.Contains("no_such_sprite"));
        Assert.Contains(problems, p => p.Contains("ghost_bone"));
        Assert.Contains(problems, p => p.Contains("no_such_attachment"));
    }

    [Theory]
    [InlineData("hero", "idle,run,failed,Jump,Jump2,act")]
    [InlineData("enemy_immortal", "idle,run,mons2")]
    [InlineData("bear", "idle,tat,ngu")]
    [InlineData("cloud", "idle,troll,May_matbua")]
    [InlineData("sun", "idle,troll")]
    [InlineData("moon", "idle,troll")]
    [InlineData("conveyor", "Xuoi,Nguoc")]
    [InlineData("hint_button", "idle,act")]
    [InlineData("deco_flower", "animation,animation2")]
    public void RigsCarryTheAnimationNamesTheGamePlays(string rig, string animations)
    {
        // Single fails on a missing or a doubled rig name. Animations beyond the listed ones are
        // allowed.
        var names = ArtCatalog.Rigs().Single(r => r.Name == rig).Animations.Select(a => a.Name).ToList();
        Assert.All(animations.Split(','), a => Assert.Contains(a, names));
    }

    [Fact]
    public void HeroJsonFollowsTheRigFormatWithSkinsOneToEight()
    {
        var hero = ArtCatalog.Rigs().Single(r => r.Name == "hero");
        using var doc = JsonDocument.Parse(RigWriter.Write(hero));
        var root = doc.RootElement;

        var seen = new HashSet<string>();
        foreach (var bone in root.GetProperty("bones").EnumerateArray())
        {
            if (bone.TryGetProperty("parent", out var parent))
            {
                // A parent has to be listed before its children, so that a reader can resolve each
                // bone in one pass. The root has no parent property and skips this check.
                Assert.Contains(parent.GetString()!, seen);
            }
            seen.Add(bone.GetProperty("name").GetString()!);
        }
        var skins = root.GetProperty("skins");
        Assert.True(skins.TryGetProperty("default", out _));
        for (int i = 1; i <= 8; i++)
        {
            Assert.True(skins.TryGetProperty(i.ToString(), out var skin), $"skin {i}");
            // The path is skin, slot, attachment, sprite: skin 3 must show hero_body_3 in the body
            // slot.
            Assert.Equal($"hero_body_{i}", skin.GetProperty("body").GetProperty("body").GetProperty("sprite").GetString());
        }
        var leg = root.GetProperty("animations").GetProperty("run").GetProperty("bones").GetProperty("leg_l").GetProperty("rotate");
        Assert.True(leg[0].TryGetProperty("value", out _));
    }

    [Fact]
    public void PaintingTwiceGivesTheSameBytes()
    {
        // A fresh painting is compared with the cached one by position, so the order of the
        // sprites must be repeatable as well as their bytes.
        var again = ArtCatalog.PaintAll();
        Assert.Equal(Book.Value.Sprites.Count, again.Sprites.Count);
        for (int i = 0; i < again.Sprites.Count; i++)
        {
            Assert.True(Book.Value.Sprites[i].Rgba.AsSpan().SequenceEqual(again.Sprites[i].Rgba), again.Sprites[i].Name);
        }
        var pack = SkylinePacker.Pack(again.Sprites.Select(s => (s.Name, s.Width, s.Height)).ToList(), 2);
        // With 2 pixels of padding the whole catalogue has to fit on one atlas page.
        Assert.Single(pack.Pages);
    }
}
