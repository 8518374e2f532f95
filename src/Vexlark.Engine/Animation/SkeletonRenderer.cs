using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Animation;

/// <summary>
/// Shows a rig on its object: slots drawn in order, each attachment placed by its bone, the skeleton's
/// scale and the object's transform. <see cref="color"/> tints the whole skeleton (a straight colour). Without animation it
/// shows the setup pose.
/// </summary>
public class SkeletonRenderer : Component, IWorldRenderable, IColorTarget
{
    public string skeletonDataPath = "";
    public string initialSkinName = "";
    public bool initialFlipX;
    public Color color = Color.White;
    public string sortingLayerName = "Default";
    public int sortingOrder;

    private Skeleton? _skeleton;
    private SkeletonData? _data;

    /// <summary>A rig built in code; set before the component wakes to use it instead of <see cref="skeletonDataPath"/>.</summary>
    public SkeletonData? SkeletonData
    {
        get => _data;
        set
        {
            if (_skeleton is not null) throw new InvalidOperationException($"{this} already has its skeleton.");
            _data = value;
        }
    }

    public bool HasSkeleton => _skeleton is not null;

    /// <summary>The live skeleton; built on first use (from the rig file when no rig was set in code).</summary>
    public Skeleton Skeleton
    {
        get
        {
            if (_skeleton is null) Initialize();
            return _skeleton!;
        }
    }

    protected override void Awake() => Initialize();

    string IWorldRenderable.SortingLayerName => sortingLayerName;

    int IWorldRenderable.SortingOrder => sortingOrder;

    Color IColorTarget.Color
    {
        get => color;
        set => color = value;
    }

    float IAlphaTarget.Alpha
    {
        get => color.A / 255f;
        set => color.A = (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
    }

    /// <summary>Skeletons cull nothing themselves: their extent changes with every pose.</summary>
    bool IWorldRenderable.TryGetWorldBounds(out WorldBounds bounds)
    {
        bounds = default;
        return false;
    }

    void IWorldRenderable.Draw(in RenderContext context) => DrawSlots(context.Backend, new ContextProjection(context), context.PixelsPerUnit);

    protected override void OnEnable() => Runtime.GetOrAddSystem<WorldRenderer>().Register(this);

    protected override void OnDisable() => GameObjectOrNull?.Runtime?.GetSystem<WorldRenderer>()?.Unregister(this);

    /// <summary>Builds the skeleton if it is not built yet.</summary>
    public void Initialize()
    {
        if (_skeleton is not null) return;
        if (_data is null)
        {
            if (GameObjectOrNull?.Runtime is not { } runtime)
                throw new InvalidOperationException($"{this} has no rig yet: set SkeletonData or add it to a loaded screen.");
            if (string.IsNullOrEmpty(skeletonDataPath))
            {
                runtime.Log.Error($"{this} names no rig (skeletonDataPath); it shows nothing.");
                _data = SkeletonData.Empty("(none)");
            }
            else _data = runtime.GetOrAddSystem<SkeletonSystem>().Load(skeletonDataPath);
        }
        _skeleton = new Skeleton(_data);
        if (initialFlipX) _skeleton.ScaleX = -1f;
        if (!string.IsNullOrEmpty(initialSkinName)) SetSkin(initialSkinName);
        OnSkeletonBuilt();
    }

    protected virtual void OnSkeletonBuilt() { }

    /// <summary>Dresses the skeleton in a skin; an unknown skin is logged once and the current one stays.</summary>
    public bool SetSkin(string skinName)
    {
        if (Skeleton.SetSkin(skinName)) return true;
        if (Skeleton.Data.FirstReport("skin:" + skinName))
            GameObjectOrNull?.Runtime?.Log.Warning($"Rig '{Skeleton.Data.Source}' has no skin '{skinName}' ({this}); it keeps skin '{Skeleton.Skin.Name}'.");
        return false;
    }

    /// <summary>
    /// Draws the skeleton. <paramref name="worldToCanvas"/> projects a world point to canvas pixels (y down)
    /// and <paramref name="pixelsPerUnitOnCanvas"/> is how many canvas pixels one world unit covers.
    /// </summary>
    public void Draw(IRenderBackend renderer, Func<Vector2, Vector2> worldToCanvas, float pixelsPerUnitOnCanvas) =>
        DrawSlots(renderer, new FuncProjection(worldToCanvas), pixelsPerUnitOnCanvas);

    /// <summary>
    /// Draws the skeleton with a plain scale-and-move projection: the world point <paramref name="worldOrigin"/>
    /// lands on <paramref name="canvasOrigin"/> and one world unit covers <paramref name="pixelsPerUnit"/>
    /// canvas pixels (y flipped). Interface widgets draw rigs this way without a delegate per frame.
    /// </summary>
    public void Draw(IRenderBackend renderer, Vector2 worldOrigin, Vector2 canvasOrigin, float pixelsPerUnit) =>
        DrawSlots(renderer, new ScaleProjection(worldOrigin, canvasOrigin, pixelsPerUnit), pixelsPerUnit);

    private readonly struct ScaleProjection(Vector2 worldOrigin, Vector2 canvasOrigin, float k) : IProjection
    {
        public Vector2 ToCanvas(Vector2 world) => new(canvasOrigin.X + (world.X - worldOrigin.X) * k, canvasOrigin.Y - (world.Y - worldOrigin.Y) * k);
    }

    private interface IProjection
    {
        Vector2 ToCanvas(Vector2 world);
    }

    private readonly struct FuncProjection(Func<Vector2, Vector2> project) : IProjection
    {
        public Vector2 ToCanvas(Vector2 world) => project(world);
    }

    private readonly struct ContextProjection(RenderContext context) : IProjection
    {
        public Vector2 ToCanvas(Vector2 world) => context.WorldToCanvas(world);
    }

    // Generic over a struct projection so the world pass draws without making a delegate each frame.
    private void DrawSlots<TProjection>(IRenderBackend renderer, TProjection worldToCanvas, float pixelsPerUnitOnCanvas)
        where TProjection : struct, IProjection
    {
        if (!IsActiveAndEnabled || _skeleton is null) return;
        var runtime = Runtime;
        var m = Transform.LocalToWorld;
        // The object's placement in the world as a 2D affine: columns are its x and y axes.
        float oa = m.M11, oc = m.M12, ob = m.M21, od = m.M22, ox = m.M41, oy = m.M42;
        var tint = color;
        var slots = _skeleton.SlotArray;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var attachment = slot.Attachment;
            if (attachment is null) continue;
            var bone = slot.Bone;
            // attachment → bone → skeleton → world
            float sa = bone.A * attachment.A + bone.B * attachment.C;
            float sb = bone.A * attachment.B + bone.B * attachment.D;
            float sc = bone.C * attachment.A + bone.D * attachment.C;
            float sd = bone.C * attachment.B + bone.D * attachment.D;
            float sx = bone.A * attachment.X + bone.B * attachment.Y + bone.WorldX;
            float sy = bone.C * attachment.X + bone.D * attachment.Y + bone.WorldY;
            float wa = oa * sa + ob * sc, wb = oa * sb + ob * sd;
            float wc = oc * sa + od * sc, wd = oc * sb + od * sd;
            var sprite = attachment.ResolveSprite(runtime.Assets);
            // Drawn about the sprite's centre, so a mirrored draw lands in place whatever the back end does with a flipped origin.
            var src = sprite.Source;
            float cx = (0.5f - sprite.Pivot.X) * src.Width / sprite.PixelsPerUnit;
            float cy = (0.5f - sprite.Pivot.Y) * src.Height / sprite.PixelsPerUnit;
            float px = oa * sx + ob * sy + ox + wa * cx + wb * cy;
            float py = oc * sx + od * sy + oy + wc * cx + wd * cy;
            DrawSprite(renderer, sprite, worldToCanvas.ToCanvas(new Vector2(px, py)), wa, wb, wc, wd, pixelsPerUnitOnCanvas / sprite.PixelsPerUnit, Premultiply(Multiply(tint, slot.Color)));
        }
    }

    /// <summary>
    /// Draws a sprite whose pixel axes map to world axes by the matrix (a b; c d). The canvas runs y down, so the
    /// matrix is turned into a clockwise angle, per-axis scale and, for a mirroring matrix, a horizontal flip.
    /// </summary>
    private static void DrawSprite(IRenderBackend renderer, Sprite sprite, Vector2 position, float a, float b, float c, float d, float pixelScale, Color color)
    {
        // Canvas-space linear part: flip y on both sides of the world matrix.
        float la = a, lb = -b, lc = -c, ld = d;
        bool mirrored = la * ld - lb * lc < 0f;
        if (mirrored)
        {
            la = -la;
            lc = -lc;
        }
        float scaleX = MathF.Sqrt(la * la + lc * lc);
        if (scaleX < 1e-6f) return;
        float rotation = MathF.Atan2(lc, la);
        float scaleY = (la * ld - lb * lc) / scaleX;
        var src = sprite.Source;
        var origin = new Vector2(src.Width * 0.5f, src.Height * 0.5f);
        renderer.DrawSprite(sprite.Texture, src, position, rotation, origin, new Vector2(scaleX * pixelScale, scaleY * pixelScale), color,
            mirrored ? SpriteFlip.Horizontal : SpriteFlip.None);
    }

    /// <summary>Tints are straight colours; the back end multiplies premultiplied texels.</summary>
    private static Color Premultiply(Color c) => c.A == 255 ? c : new Color(c.R * c.A / 255, c.G * c.A / 255, c.B * c.A / 255, c.A);

    private static Color Multiply(Color x, Color y) => x == Color.White ? y : y == Color.White ? x :
        new Color(x.R * y.R / 255, x.G * y.G / 255, x.B * y.B / 255, x.A * y.A / 255);
}
