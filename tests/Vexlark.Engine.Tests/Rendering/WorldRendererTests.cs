/*
 * Checks what the world renderer sends to the backend: draw order, culling, projection, flipping,
 * slicing and text. The constructor runs afresh for each test and gives it a runtime, a recording
 * backend and a main camera at x = y = 0. A test adds renderers, calls Frame and reads the
 * recorded calls. The canvas is 1280 by 720 and one world unit takes 72 pixels, so the world
 * origin lands on (640, 360).
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Cameras;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Tests.Rendering;

public sealed class WorldRendererTests : IDisposable
{
    private readonly RecordingRenderBackend _backend = new();
    private readonly Runtime _runtime;
    private readonly List<string> _warnings = new();

    public WorldRendererTests()
    {
        _runtime = new Runtime(new RuntimeOptions { Render = _backend });
        // The sink is attached before any object exists, so warnings from the test's whole set-up
        // are caught too.
        _runtime.Log.AddSink((level, m) => { if (level >= LogLevel.Warning) _warnings.Add(m); });
        var cam = _runtime.CreateObject("Main Camera");
        cam.Tag = Engine.Cameras.Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Engine.Cameras.Camera>();
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>A 100x100 px sprite at 100 px per unit: one world unit square, centred pivot unless told.</summary>
    private static Sprite UnitSprite(string name, Vector2? pivot = null, Vector4 border = default) =>
        new(name, new Texture(name, 100, 100, null), new Rectangle(0, 0, 100, 100), pivot ?? new Vector2(0.5f, 0.5f), 100f, border);

    /// <summary>
    /// The name also becomes the texture's name, which is how DrawnNames tells the sprites apart.
    /// </summary>
    private SpriteRenderer MakeSprite(string name, Vector3 position = default, string layer = "Default", int order = 0)
    {
        var go = _runtime.CreateObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = UnitSprite(name);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Ticks before drawing, so changes made by the test pass through one update first. Each call
    /// replaces the sprites recorded by the last one.
    /// </summary>
    private void Frame()
    {
        _runtime.Tick(1f / 60f);
        _runtime.RenderFrame(Color.Black);
    }

    private List<string> DrawnNames() => _backend.Sprites.Select(s => s.Texture.Name).ToList();

    [Fact]
    public void RenderersDrawBackToFrontByLayerThenOrderThenCreation()
    {
        // The orders are chosen to work against the layers: "fx" has -5 yet comes last, and "sky"
        // has 100 yet comes first, so order counts only within a layer. The two sprites at -1 tie
        // and keep their creation order.
        MakeSprite("fx", layer: "Effects", order: -5);
        MakeSprite("front", layer: "Foreground");
        MakeSprite("default-high", order: 3);
        MakeSprite("sky", layer: "Background", order: 100);
        MakeSprite("default-low-first", order: -1);
        MakeSprite("default-low-second", order: -1);

        Frame();

        Assert.Equal(new[] { "sky", "default-low-first", "default-low-second", "default-high", "front", "fx" }, DrawnNames());
    }

    [Fact]
    public void AnUnknownLayerIsReportedOnceAndDrawnOnDefault()
    {
        MakeSprite("back", layer: "Background");
        MakeSprite("typo", layer: "Foregrund");
        MakeSprite("front", layer: "Foreground");

        // Two frames are run because a warning raised on every draw would show up only on the
        // second. Landing between "back" and "front" shows that the sprite was drawn on Default.
        Frame();
        Frame();

        Assert.Equal(new[] { "back", "typo", "front" }, DrawnNames());
        Assert.Single(_warnings, w => w.Contains("Foregrund"));
    }

    [Fact]
    public void SwitchedOffHiddenAndOffScreenRenderersAreNotDrawn()
    {
        var off = MakeSprite("off");
        var hidden = MakeSprite("hidden");
        MakeSprite("far", new Vector3(30f, 0f, 0f));
        // The view reaches 640 / 72, about 8.89 units, to each side. This sprite's left edge is at
        // 8.8, so a sliver shows although its centre is outside; "far" starts at 29.5 and is
        // culled.
        MakeSprite("edge", new Vector3(9.3f, 0f, 0f));
        off.Enabled = false;
        hidden.GameObject.SetActive(false);

        Frame();
        Assert.Equal(new[] { "edge" }, DrawnNames());
        // Just "far" counts as culled; the disabled and the inactive renderer are not part of the
        // number.
        Assert.Equal(1, _runtime.GetOrAddSystem<WorldRenderer>().CulledLastFrame);

        off.Enabled = true;
        hidden.GameObject.SetActive(true);
        Frame();
        // Switched back on, both return to their place by creation order and are not moved to the
        // end.
        Assert.Equal(new[] { "off", "hidden", "edge" }, DrawnNames());
    }

    [Fact]
    public void ASpriteIsProjectedThroughTheCameraWithPivotTurnMirrorAndFade()
    {
        var go = _runtime.CreateObject("Player");
        go.Transform.Position = new Vector3(1f, 2f, 0f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 180f, 90f);
        go.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        // The pivot is at the bottom middle, so turning and mirroring move the sprite's centre and
        // not just its orientation.
        r.sprite = UnitSprite("hero", pivot: new Vector2(0.5f, 0f));
        r.color = new Color(255, 255, 255, 128);

        Frame();

        var call = Assert.Single(_backend.Sprites);
        const float ppu = 72f;
        // Turned a quarter counter-clockwise and then mirrored, the sprite's up points along +x: its centre,
        // 1 unit above its bottom pivot, lies at (2, 2), and it reads as turned a quarter clockwise and flipped.
        Assert.Equal(640f + 2f * ppu, call.Position.X, 1e-2f);
        Assert.Equal(360f - 2f * ppu, call.Position.Y, 1e-2f);
        Assert.Equal(MathHelper.PiOver2, call.Rotation, 1e-4f);
        // One unit at scale 2 is 144 pixels.
        Assert.Equal(2f * ppu, call.Size.X, 1e-3f);
        Assert.Equal(2f * ppu, call.Size.Y, 1e-3f);
        Assert.Equal(SpriteFlip.Horizontal, call.Flip);
        Assert.Equal(128, call.Color.A);
        // Red drops from 255 to 128 along with alpha because the colour reaches the backend
        // multiplied by its alpha.
        Assert.Equal(128, call.Color.R);
    }

    [Fact]
    public void FlipXMirrorsTheSpriteAboutItsPivot()
    {
        var r = MakeSprite("arrow");
        r.sprite = UnitSprite("arrow", pivot: new Vector2(0f, 0.5f));
        Frame();
        // Read before the second frame, which clears the recorded calls.
        float plain = _backend.Sprites[0].Position.X;

        r.flipX = true;
        Frame();

        // With the pivot on the left edge the centre lies half a unit, 36 pixels, to the right;
        // flipping moves it the same distance to the left.
        Assert.Equal(640f + 36f, plain, 1e-2f);
        Assert.Equal(640f - 36f, _backend.Sprites[0].Position.X, 1e-2f);
        Assert.Equal(SpriteFlip.Horizontal, _backend.Sprites[0].Flip);
    }

    [Fact]
    public void ASlicedSpriteKeepsItsCornersAndStretchesTheRestToItsSize()
    {
        var r = MakeSprite("tree");
        // Borders are in source pixels. The 30 is the top one and the 10 the bottom one, which the
        // source rectangles below rely on, as source y runs downwards.
        r.sprite = UnitSprite("tree", pivot: new Vector2(0.5f, 0f), border: new Vector4(20f, 30f, 20f, 10f));
        r.drawMode = SpriteDrawMode.Sliced;
        r.size = new Vector2(1f, 4f);

        Frame();

        // Three columns by three rows.
        Assert.Equal(9, _backend.Sprites.Count);
        const float ppu = 72f;
        var topLeft = _backend.Sprites.Single(s => s.Source == new Rectangle(0, 0, 20, 30));
        Assert.Equal(0.2f * ppu, topLeft.Size.X, 1e-3f);
        Assert.Equal(0.3f * ppu, topLeft.Size.Y, 1e-3f);
        var middle = _backend.Sprites.Single(s => s.Source == new Rectangle(20, 30, 60, 60));
        Assert.Equal(0.6f * ppu, middle.Size.X, 1e-3f);
        // The height of 4 less the fixed 0.3 at the top and 0.1 at the bottom leaves 3.6 units for
        // the middle, and the width of 1 less 0.2 on each side leaves 0.6.
        Assert.Equal((4f - 0.4f) * ppu, middle.Size.Y, 1e-3f);
        // Recorded positions are the centres of the pieces, so half the height is taken off or
        // added to find the outer edges. The pivot is at the bottom, so the sprite grows upwards
        // from 360 to 72.
        float top = _backend.Sprites.Min(s => s.Position.Y - s.Size.Y / 2f);
        float bottom = _backend.Sprites.Max(s => s.Position.Y + s.Size.Y / 2f);
        Assert.Equal(360f - 4f * ppu, top, 1e-2f);
        Assert.Equal(360f, bottom, 1e-2f);
        // The bounds must follow the sliced size; the plain sprite would end at y = 1.
        Assert.True(r.Bounds.Contains(new Vector2(0f, 3.9f)));
    }

    [Fact]
    public void ATextMeshPutsItsAnchorOnTheProjectedPosition()
    {
        var go = _runtime.CreateObject("Label");
        go.Transform.Position = new Vector3(-2f, 1f, 0f);
        var text = go.AddComponent<TextMesh>();
        text.text = "3";
        text.size = 1f;

        Frame();

        var (drawn, at, options) = Assert.Single(_backend.Texts);
        Assert.Equal("3", drawn);
        Assert.Equal(72f, options.Size, 1e-3f);
        // The recorded position is the text's top left corner. The backend measures "3" as 36 by
        // 72, and the default anchor is the middle, so 18 and 36 are taken off the projected
        // point.
        Assert.Equal(640f - 2f * 72f - 18f, at.X, 1e-2f);
        Assert.Equal(360f - 72f - 36f, at.Y, 1e-2f);
    }

    [Fact]
    public void WithoutACameraTheWorldDrawsNothing()
    {
        MakeSprite("lonely");
        // The constructor's camera is the only one, so disabling it leaves the world without a
        // view.
        _runtime.MainCamera!.Enabled = false;

        Frame();

        Assert.Empty(_backend.Sprites);
    }
}
