using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Rendering;

/// <summary>
/// The main camera's projection for one frame of the world pass, with helpers that turn world placements
/// into canvas draw calls. World units have y up and angles counter-clockwise in degrees; the canvas has y
/// down and the back end takes clockwise radians. Colours given here are straight (not premultiplied);
/// the helpers premultiply them for the back end.
/// Every piece is drawn about its own centre, so a flip mirrors the picture in place whatever the back end
/// does with the origin of a flipped draw.
/// </summary>
public readonly struct RenderContext
{
    public RenderContext(IRenderBackend backend, Vector2 cameraCenter, float pixelsPerUnit, WorldBounds view)
    {
        Backend = backend;
        CameraCenter = cameraCenter;
        PixelsPerUnit = pixelsPerUnit;
        View = view;
        var canvas = backend.CanvasSize;
        CanvasCenter = new Vector2(canvas.X / 2f, canvas.Y / 2f);
    }

    public IRenderBackend Backend { get; }

    public Vector2 CameraCenter { get; }

    /// <summary>Canvas pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public Vector2 CanvasCenter { get; }

    /// <summary>The world area in view.</summary>
    public WorldBounds View { get; }

    public Vector2 WorldToCanvas(Vector2 world) =>
        new(CanvasCenter.X + (world.X - CameraCenter.X) * PixelsPerUnit, CanvasCenter.Y - (world.Y - CameraCenter.Y) * PixelsPerUnit);

    /// <summary>The back end's premultiplied form of a straight colour.</summary>
    public static Color Premultiply(Color c) => c.A == 255 ? c : new Color(c.R * c.A / 255, c.G * c.A / 255, c.B * c.A / 255, c.A);

    /// <summary>
    /// Splits an object's world matrix into the parts a 2D draw uses: rotation (degrees, counter-clockwise),
    /// scale (x negative when the object is mirrored, as by a half turn about y) and position.
    /// </summary>
    public static void Decompose(in Matrix world, out Vector2 position, out float rotationDegrees, out Vector2 scale)
    {
        position = new Vector2(world.M41, world.M42);
        var ax = new Vector2(world.M11, world.M12);
        var ay = new Vector2(world.M21, world.M22);
        float sy = ay.Length();
        float angle = sy > 0f ? MathF.Atan2(-ay.X, ay.Y) : MathF.Atan2(ax.Y, ax.X);
        float sx = ax.X * MathF.Cos(angle) + ax.Y * MathF.Sin(angle);
        rotationDegrees = MathHelper.ToDegrees(angle);
        scale = new Vector2(sx, sy);
    }

    /// <summary>
    /// Draws <paramref name="source"/> of <paramref name="texture"/> stretched over <paramref name="worldSize"/>
    /// world units, centred on <paramref name="worldCenter"/> and turned by <paramref name="rotationDegrees"/>.
    /// </summary>
    public void DrawRegion(Texture texture, Rectangle source, Vector2 worldCenter, float rotationDegrees, Vector2 worldSize, Color color, SpriteFlip flip)
    {
        if (source.Width <= 0 || source.Height <= 0) return;
        var scale = new Vector2(worldSize.X * PixelsPerUnit / source.Width, worldSize.Y * PixelsPerUnit / source.Height);
        var origin = new Vector2(source.Width / 2f, source.Height / 2f);
        Backend.DrawSprite(texture, source, WorldToCanvas(worldCenter), -MathHelper.ToRadians(rotationDegrees), origin, scale, Premultiply(color), flip);
    }

    /// <summary>
    /// Draws a sprite at its own size placed by a world matrix (pivot at the matrix's origin), as sprite
    /// renderers and skeleton attachments do. Mirroring in the matrix flips the picture.
    /// </summary>
    public void DrawSprite(Sprite sprite, in Matrix world, Color color, bool flipX = false, bool flipY = false) =>
        DrawSprite(sprite, world, sprite.WorldSize, color, flipX, flipY);

    /// <summary>Draws a sprite stretched to <paramref name="size"/> world units about its pivot.</summary>
    public void DrawSprite(Sprite sprite, in Matrix world, Vector2 size, Color color, bool flipX = false, bool flipY = false)
    {
        var local = new Vector2((0.5f - sprite.Pivot.X) * size.X, (0.5f - sprite.Pivot.Y) * size.Y);
        DrawPiece(sprite.Texture, sprite.Source, world, local, size, color, flipX, flipY);
    }

    /// <summary>
    /// Draws one rectangle of a texture whose centre lies at <paramref name="localCenter"/> in the space of
    /// <paramref name="world"/>, <paramref name="localSize"/> world units large before the matrix's scale.
    /// Flips mirror the piece about the local origin (the pivot).
    /// </summary>
    public void DrawPiece(Texture texture, Rectangle source, in Matrix world, Vector2 localCenter, Vector2 localSize, Color color, bool flipX, bool flipY)
    {
        if (flipX) localCenter.X = -localCenter.X;
        if (flipY) localCenter.Y = -localCenter.Y;
        Decompose(world, out _, out float rotation, out var scale);
        var center = Vector2.Transform(localCenter, world);
        var flip = SpriteFlip.None;
        if ((scale.X < 0f) != flipX) flip |= SpriteFlip.Horizontal;
        if (flipY) flip |= SpriteFlip.Vertical;
        DrawRegion(texture, source, center, rotation, new Vector2(localSize.X * MathF.Abs(scale.X), localSize.Y * scale.Y), color, flip);
    }

    /// <summary>The world box around a local rectangle placed by a matrix.</summary>
    public static WorldBounds BoundsOf(in Matrix world, Vector2 localMin, Vector2 localMax)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Vector2.Transform(localMin, world);
        corners[1] = Vector2.Transform(new Vector2(localMax.X, localMin.Y), world);
        corners[2] = Vector2.Transform(localMax, world);
        corners[3] = Vector2.Transform(new Vector2(localMin.X, localMax.Y), world);
        return WorldBounds.Around(corners);
    }
}
