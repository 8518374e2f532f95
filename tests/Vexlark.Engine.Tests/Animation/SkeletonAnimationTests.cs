/*
 * Runs the skeleton animation component inside a headless engine against a small hero rig written
 * to a content folder, and checks its pose, skins, log messages and drawn sprites. xUnit builds a
 * new instance per test case, so each case gets its own folder, host and log. Spawn creates the
 * animated object; a test then steps the host, or draws into a RecordingRenderer, and reads the
 * result.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Tests.Animation;

public sealed class SkeletonAnimationTests : IDisposable
{
    private readonly string _content = HeroRig.WriteContent();
    private readonly HeadlessHost _host;
    private readonly List<string> _log = new();

    public SkeletonAnimationTests()
    {
        _host = new HeadlessHost(contentRoot: _content);
        // The sink goes in before the atlas is loaded, so messages from that load are captured
        // too. The level is dropped; tests match on text alone.
        _host.Runtime.Log.AddSink((level, message) => _log.Add(message));
        _host.Runtime.Assets.LoadAtlas("sprites/atlas.json");
    }

    public void Dispose()
    {
        // The host goes first, so that it has let go of the content before the folder is deleted.
        _host.Dispose();
        Directory.Delete(_content, true);
    }

    /// <summary>
    /// Adds the component while the object is inactive, so the path and whatever configure sets are
    /// in place before activation starts it. Setting startingAnimation or initialSkinName on the
    /// returned component would come after that start.
    /// </summary>
    private SkeletonAnimation Spawn(Action<SkeletonAnimation>? configure = null, string path = "rigs/hero.json")
    {
        var go = _host.Runtime.CreateObject("Hero");
        go.SetActive(false);
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.skeletonDataPath = path;
        configure?.Invoke(anim);
        go.SetActive(true);
        return anim;
    }

    [Theory]
    [InlineData(0f, 1f, false, false)] // its own time scale 0 (a paused mover)
    [InlineData(1f, 0f, false, false)] // the global time scale 0 (pause popup, win)
    [InlineData(1f, 0f, true, true)]   // unless it runs on real time
    [InlineData(1f, 1f, false, true)]
    public void TimeScaleZeroFreezesThePose(float own, float global, bool unscaled, bool moves)
    {
        var anim = Spawn(a =>
        {
            a.startingAnimation = "idle";
            a.timeScale = own;
            a.useUnscaledTime = unscaled;
        });
        _host.Runtime.Time.TimeScale = global;
        // The bone is fetched once and read again after the frames ran, so this also relies on the
        // component keeping the same skeleton object.
        var body = anim.Skeleton.FindBone("body")!;

        _host.RunFrames(30);

        Assert.Equal(moves, anim.AnimationState.GetCurrent(0)!.TrackTime > 0f);
        Assert.Equal(moves, body.Rotation > 0f);
    }

    [Fact]
    public void AnimationSetInUpdateShowsInTheSameFrameAndNamesTheCurrentAnimation()
    {
        var anim = Spawn(a => a.startingAnimation = "idle");
        _host.Step();
        Assert.Contains("idle", anim.AnimationName);

        anim.AnimationState.SetAnimation(0, "jump", false);
        // The jump does not loop, and twelve frames leave it still current, with the body raised
        // to a world height of 1.5.
        _host.RunFrames(12); // 0.2 s

        Assert.Equal("jump", anim.AnimationName);
        Assert.Equal(1.5f, anim.Skeleton.FindBone("body")!.WorldY, 2);
    }

    [Fact]
    public void SkinChangeSwapsAttachmentsAndFallsBackToTheDefaultSkin()
    {
        var anim = Spawn(a => a.initialSkinName = "3");
        var slots = anim.Skeleton.Slots;
        Assert.Equal("hero_body_3", slots[0].Attachment!.SpriteName);
        Assert.Equal("hero_arm_1", slots[1].Attachment!.SpriteName); // skin 3 does not list the arm

        Assert.True(anim.SetSkin("default"));
        Assert.Equal("hero_body_1", slots[0].Attachment!.SpriteName);

        // Asked for twice on purpose: both calls must fail and leave the default skin in place,
        // yet the log may hold one message about it.
        Assert.False(anim.SetSkin("9"));
        Assert.False(anim.SetSkin("9"));
        Assert.Equal("default", anim.Skeleton.Skin.Name);
        Assert.Single(_log, m => m.Contains("no skin '9'"));
    }

    [Fact]
    public void SkinAppliesToAttachmentsAnimationsSwitchTo()
    {
        var anim = Spawn(a => a.initialSkinName = "3");
        anim.AnimationState.SetAnimation(0, "blink", false);
        // Ten frames are about 0.17 s and blink lasts 0.1 s, so this reads the values held after
        // the last key of an animation that does not loop.
        _host.RunFrames(10);

        var eyes = anim.Skeleton.FindSlot("eyes")!;
        Assert.Equal("eyes_shut", eyes.AttachmentName);
        Assert.Equal("eyes_shut", eyes.Attachment!.SpriteName);
        // The slot keeps straight alpha: red stays 255 beside alpha 128. Premultiplying belongs to
        // drawing, which TranslucentTintReachesTheBackEndPremultiplied checks.
        Assert.Equal(new Color(255, 0, 0, 128), eyes.Color);
    }

    /// <summary>
    /// The object stands at x 1, so its origin lands on canvas (740, 360) at 100 pixels per unit.
    /// Unturned, the arm's pivot is at (0.5, 1) and its centre at (0.5, 1.25), giving (790, 235).
    /// Turned by 90 degrees, the pivot moves to (0, 1.5) and the centre to (-0.25, 1.5), giving
    /// (715, 210). Facing left negates x, giving 690.
    /// </summary>
    public static TheoryData<float, float, Vector2, float, SpriteFlip> ArmPlacements => new()
    {
        // body turned, skeleton facing, where the arm's centre lands on the canvas (its pivot is at its bottom,
        // a quarter unit below the centre along the sprite's up), its clockwise angle, its flip
        { 0f, 1f, new Vector2(790, 235), 0f, SpriteFlip.None },
        { 90f, 1f, new Vector2(715, 210), -MathF.PI / 2, SpriteFlip.None },
        { 0f, -1f, new Vector2(690, 235), 0f, SpriteFlip.Horizontal },
    };

    [Theory]
    [MemberData(nameof(ArmPlacements))]
    public void DrawPlacesAttachmentsByTheirBonesTheFacingAndTheObject(float bodyRotation, float facing, Vector2 armPosition, float armRotation, SpriteFlip flip)
    {
        var anim = Spawn();
        anim.Transform.Position = new Vector3(1f, 0f, 0f);
        anim.color = new Color(255, 35, 35, 255);
        anim.Skeleton.FindBone("body")!.Rotation = bodyRotation;
        anim.Skeleton.ScaleX = facing;
        // Bone and facing were changed by hand and no frame runs before Draw, so the world
        // transforms must be recomputed here or the old pose would be drawn.
        anim.Skeleton.UpdateWorldTransform();
        var canvas = new RecordingRenderer();

        // The mapping turns y over, since world y grows upwards and canvas y downwards. That is
        // why a counter-clockwise bone turn of 90 degrees is expected as -π/2.
        anim.Draw(canvas, p => new Vector2(640 + p.X * 100, 360 - p.Y * 100), 100f);

        Assert.Equal(["hero_body_1", "hero_arm_1", "eyes_open"], canvas.Sprites.Select(s => HeroRig.SpriteAt(s.Source.X)));
        var arm = canvas.Sprites[1];
        Assert.Equal(armPosition.X, arm.Position.X, 3);
        Assert.Equal(armPosition.Y, arm.Position.Y, 3);
        Assert.Equal(armRotation, arm.Rotation, 4);
        Assert.Equal(flip, arm.Flip);
        Assert.Equal(new Vector2(1f, 1f), arm.Scale);
        Assert.Equal(new Color(255, 35, 35, 255), arm.Color);
        Assert.Equal(new Vector2(50, 25), arm.Origin);
    }

    [Fact]
    public void MirroredObjectFlipsLikeAMirroredSkeleton()
    {
        var byScale = Spawn();
        byScale.Skeleton.ScaleX = -1f;
        byScale.Skeleton.UpdateWorldTransform();
        var byTransform = Spawn();
        byTransform.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var a = new RecordingRenderer();
        var b = new RecordingRenderer();

        // Both draws share one mapping, so it cancels out, and the record equality covers
        // position, rotation, scale, colour and flip of each sprite together.
        byScale.Draw(a, p => p * 100, 100f);
        byTransform.Draw(b, p => p * 100, 100f);

        Assert.Equal(a.Sprites, b.Sprites);
    }

    [Fact]
    public void TranslucentTintReachesTheBackEndPremultiplied()
    {
        var anim = Spawn();
        anim.color = new Color(255, 35, 35, 128);
        var canvas = new RecordingRenderer();

        anim.Draw(canvas, p => p, 100f);

        // Each colour channel is multiplied by alpha / 255 and cut to a whole number: 35 × 128 /
        // 255 is 17.57, which becomes 17.
        Assert.Equal(new Color(128, 17, 17, 128), canvas.Sprites[0].Color);
    }

    [Fact]
    public void BrokenRigIsLoggedWithItsFileAndTheSkeletonShowsNothing()
    {
        // The slot names a bone that the rig lacks. The component must log this rather than throw,
        // and frames must still run with an empty skeleton.
        File.WriteAllText(Path.Combine(_content, "rigs", "broken.json"), """{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "hip" } ] }""");

        var anim = Spawn(a => a.startingAnimation = "idle", "rigs/broken.json");
        _host.RunFrames(2);

        Assert.Contains(_log, m => m.Contains("rigs/broken.json") && m.Contains("slot 's'") && m.Contains("'hip'"));
        Assert.Empty(anim.Skeleton.Slots);
        Assert.Equal("", anim.AnimationName);
    }
}
