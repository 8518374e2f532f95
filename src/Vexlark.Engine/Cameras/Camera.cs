using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Cameras;

/// <summary>
/// An orthographic 2D camera: it looks at its object's world x and y, showing <see cref="orthographicSize"/>
/// world units above and below the centre and as much to each side as the canvas's aspect allows. Canvas
/// points are pixels of the drawing canvas (1280x720 by default), y pointing down; world points have y up.
/// The main camera is the first switched-on camera tagged "MainCamera", or else the first switched-on one.
/// Rotation of the camera object is ignored.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>The colour the frame is cleared to behind the world.</summary>
    public Color backgroundColor = new(49, 77, 121);

    public Vector2 CanvasSize
    {
        get
        {
            var size = GameObjectOrNull?.Runtime?.Render.CanvasSize ?? new Point(1280, 720);
            return new Vector2(size.X, size.Y);
        }
    }

    /// <summary>View width ÷ view height, that of the canvas.</summary>
    public float Aspect
    {
        get
        {
            var c = CanvasSize;
            return c.Y > 0f ? c.X / c.Y : 1f;
        }
    }

    public float HalfHeight => orthographicSize;

    /// <summary>Half the view width in world units.</summary>
    public float HalfWidth => orthographicSize * Aspect;

    /// <summary>Canvas pixels per world unit.</summary>
    public float PixelsPerUnit => orthographicSize > 0f ? CanvasSize.Y / (2f * orthographicSize) : 1f;

    public Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The part of the world in view.</summary>
    public WorldBounds ViewBounds
    {
        get
        {
            var half = new Vector2(HalfWidth, HalfHeight);
            var c = Center;
            return new WorldBounds(c - half, c + half);
        }
    }

    /// <summary>The part of the canvas not covered by notches or rounded corners: the whole canvas on the desktop.</summary>
    public RectangleF SafeArea => GameObjectOrNull?.Runtime?.GetOrAddSystem<CameraRig>().SafeArea ?? new RectangleF(0f, 0f, CanvasSize.X, CanvasSize.Y);

    /// <summary>The canvas pixel a world point appears at.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var canvas = CanvasSize;
        float ppu = PixelsPerUnit;
        var c = Center;
        return new Vector2(canvas.X / 2f + (world.X - c.X) * ppu, canvas.Y / 2f - (world.Y - c.Y) * ppu);
    }

    /// <summary>The world point (z = 0) under a canvas pixel.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 canvasPoint)
    {
        var canvas = CanvasSize;
        float ppu = PixelsPerUnit;
        var c = Center;
        return new Vector3(c.X + (canvasPoint.X - canvas.X / 2f) / ppu, c.Y - (canvasPoint.Y - canvas.Y / 2f) / ppu, 0f);
    }

    /// <summary>The world point (z = 0) at a viewport point: (0, 0) is the bottom-left corner of the view, (1, 1) the top-right.</summary>
    public Vector3 ViewportToWorldPoint(Vector2 viewport)
    {
        var c = Center;
        return new Vector3(c.X + (viewport.X * 2f - 1f) * HalfWidth, c.Y + (viewport.Y * 2f - 1f) * HalfHeight, 0f);
    }

    public Vector2 WorldToViewportPoint(Vector3 world)
    {
        var c = Center;
        float hw = HalfWidth, hh = HalfHeight;
        return new Vector2(hw > 0f ? ((world.X - c.X) / hw + 1f) / 2f : 0.5f, hh > 0f ? ((world.Y - c.Y) / hh + 1f) / 2f : 0.5f);
    }

    protected override void OnEnable() => Runtime.GetOrAddSystem<CameraRig>().Register(this);

    protected override void OnDisable() => Runtime.GetSystem<CameraRig>()?.Unregister(this);
}
