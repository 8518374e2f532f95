/*
 * Checks the camera's conversions between world and canvas, the choice of main camera, and the
 * virtual camera that moves it. The conversion tests place a camera directly and need no frames.
 * The follow tests build a rig of camera, virtual camera, confiner and target, move the target,
 * step the host and then read where the real camera ended up. The canvas is 1280 by 720 and the
 * view 10 units high, so one unit is 72 pixels.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Cameras;
using Vexlark.Engine.Hosting;

namespace Vexlark.Engine.Tests.Cameras;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Tagged as the main camera unless a test says otherwise; the fallback test passes another tag
    /// to get a camera that is not preferred.
    /// </summary>
    private Camera MakeCamera(string name = "Main Camera", Vector3 position = default, string tag = Camera.MainCameraTag)
    {
        var go = _host.Runtime.CreateObject(name);
        go.Tag = tag;
        go.Transform.Position = position;
        return go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3.25f, -1.5f)]
    [InlineData(-20f, 7f)]
    public void WorldToCanvasAndBackIsTheSamePoint(float x, float y)
    {
        var camera = MakeCamera(position: new Vector3(4f, 2f, -10f));

        var canvas = camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        var back = camera.ScreenToWorldPoint(canvas);

        // Only x and y are compared, since a canvas point carries no depth.
        Assert.Equal(x, back.X, 1e-4f);
        Assert.Equal(y, back.Y, 1e-4f);
    }

    [Fact]
    public void TheViewIsOrthographicSizeHighAndAsWideAsTheCanvasAspectAllows()
    {
        var camera = MakeCamera(position: new Vector3(1f, 1f, -10f));

        Assert.Equal(new Vector2(640f, 360f), camera.WorldToScreenPoint(new Vector3(1f, 1f, 0f)));
        // The camera is at y 1 and sees 5 units up, so y 6 is the top edge, canvas y 0. The bottom
        // edge is 1 - 5 = -4, and half the width is 5 × 16 / 9, about 8.89.
        Assert.Equal(new Vector2(640f, 0f), camera.WorldToScreenPoint(new Vector3(1f, 6f, 0f)));
        Assert.Equal(5f * 16f / 9f, camera.HalfWidth, 1e-4f);
        var bottomLeft = camera.ScreenToWorldPoint(new Vector2(0f, 720f));
        Assert.Equal(camera.ViewportToWorldPoint(Vector2.Zero), bottomLeft);
        Assert.Equal(1f - camera.HalfWidth, bottomLeft.X, 1e-4f);
        Assert.Equal(-4f, bottomLeft.Y, 1e-4f);
        Assert.Equal(new global::Vexlark.Engine.Rendering.RectangleF(0f, 0f, 1280f, 720f), camera.SafeArea);
    }

    [Fact]
    public void TheMainCameraIsTheTaggedOneElseTheFirst()
    {
        // The untagged camera is made first, so it wins only while no enabled camera has the tag.
        // Disabling the tagged one must bring it back.
        var first = MakeCamera("Other", tag: GameObject.Untagged);
        Assert.Same(first, _host.Runtime.MainCamera);

        var tagged = MakeCamera();
        Assert.Same(tagged, _host.Runtime.MainCamera);

        tagged.Enabled = false;
        Assert.Same(first, _host.Runtime.MainCamera);
    }

    private sealed record Rig(Camera Camera, VirtualCamera Virtual, CameraConfiner Confiner, Transform Target);

    /// <summary>
    /// The box is given as four corners, going round from the lower left. Confiner and virtual
    /// camera sit on one object, apart from the real camera, whose transform the tests read.
    /// </summary>
    private Rig MakeRig(Vector2 boxMin, Vector2 boxMax)
    {
        var camera = MakeCamera(position: new Vector3(0f, 0f, -10f));
        var vgo = _host.Runtime.CreateObject("CM vcam");
        var confiner = vgo.AddComponent<CameraConfiner>();
        confiner.SetBoundingShape(new[] { boxMin, new Vector2(boxMax.X, boxMin.Y), boxMax, new Vector2(boxMin.X, boxMax.Y) });
        var vcam = vgo.AddComponent<VirtualCamera>();
        vcam.damping = new Vector2(1f, 1f);
        var target = _host.Runtime.CreateObject("Player").Transform;
        return new Rig(camera, vcam, confiner, target);
    }

    [Fact]
    public void AfterAnInvalidatedStateTheCameraLandsOnTheTargetAtOnceThenFollowsWithDamping()
    {
        // The box is far larger than the view, so the confiner has no influence on the positions
        // below.
        var rig = MakeRig(new Vector2(-100f, -100f), new Vector2(100f, 100f));
        rig.Virtual.follow = rig.Target;
        _host.Step();

        rig.Target.Position = new Vector3(50f, 20f, 0f);
        // Tells the virtual camera to forget its last position, so the next step jumps to the
        // target with no damping. Only x and y follow; z stays at -10.
        rig.Virtual.PreviousStateIsValid = false;
        _host.Step();
        Assert.Equal(new Vector3(50f, 20f, -10f), rig.Camera.Transform.Position);

        rig.Target.Position = new Vector3(60f, 20f, 0f);
        _host.Step();
        float x = rig.Camera.Transform.Position.X;
        // The target is 10 units further on. After one step the camera must have started to move
        // but be clearly short of 60, which shows that damping is back.
        Assert.InRange(x, 50.01f, 59f);
        _host.RunSeconds(1.5f);
        Assert.Equal(60f, rig.Camera.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void TheViewNeverLeavesTheConfiningBoxAndIsCentredWhereTheBoxIsTooSmall()
    {
        // At 45 by 14 the box holds the view of about 17.8 by 10, but the target swings up to 80
        // sideways and 30 up and down, well outside it.
        var rig = MakeRig(new Vector2(-5f, -2f), new Vector2(40f, 12f));
        rig.Virtual.follow = rig.Target;
        var box = rig.Confiner.Bounds;
        for (int i = 0; i < 400; i++)
        {
            float t = i / 60f;
            rig.Target.Position = new Vector3(MathF.Sin(t) * 80f, MathF.Cos(t * 1.3f) * 30f, 0f);
            // One jump in the middle of the run, to show that a cut without damping is held inside
            // the box as well.
            if (i == 200) rig.Virtual.PreviousStateIsValid = false;
            _host.Step();
            var view = rig.Camera.ViewBounds;
            Assert.True(view.Min.X >= box.Min.X - 1e-3f && view.Max.X <= box.Max.X + 1e-3f, $"frame {i}: view x {view.Min.X}…{view.Max.X}");
            Assert.True(view.Min.Y >= box.Min.Y - 1e-3f && view.Max.Y <= box.Max.Y + 1e-3f, $"frame {i}: view y {view.Min.Y}…{view.Max.Y}");
        }

        // Now the box is 4 wide, less than the view, so x settles on its middle, 2. It is 20 high,
        // which does fit, so y stops at 20 - 5 = 15 although the target is at 30.
        rig.Confiner.SetBoundingShape(new[] { new Vector2(0f, 0f), new Vector2(4f, 0f), new Vector2(4f, 20f), new Vector2(0f, 20f) });
        rig.Target.Position = new Vector3(30f, 30f, 0f);
        _host.RunFrames(120);
        Assert.Equal(2f, rig.Camera.Transform.Position.X, 1e-3f);
        Assert.Equal(15f, rig.Camera.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void WithItsTargetClearedOrDestroyedTheCameraStaysWhereItIs()
    {
        var rig = MakeRig(new Vector2(-100f, -100f), new Vector2(100f, 100f));
        rig.Virtual.follow = rig.Target;
        rig.Target.Position = new Vector3(10f, 5f, 0f);
        _host.Step();
        var held = rig.Camera.Transform.Position;

        rig.Virtual.follow = null;
        rig.Target.Position = new Vector3(10f, -50f, 0f);
        _host.RunFrames(30);
        Assert.Equal(held, rig.Camera.Transform.Position);

        // The destroyed object's transform is assigned again on purpose: a target that is dead but
        // not null must hold the camera just as null does.
        _host.Runtime.DestroyImmediate(rig.Target.GameObject);
        rig.Virtual.follow = rig.Target;
        _host.RunFrames(30);
        Assert.Equal(held, rig.Camera.Transform.Position);
    }
}
