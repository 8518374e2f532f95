using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Cameras;
using Vexlark.Engine.Rendering;

namespace Vexlark.Game.Flow;

/// <summary>
/// A backdrop layer that moves by a fraction of the camera's movement (1 keeps it fixed on screen, 0 in
/// the world), optionally wrapping by whole texture sizes so it never runs out.
/// </summary>
public sealed class ParallaxBackground : Component
{
    public Vector2 parallaxEffectMultiplier;
    public bool infiniteHorizontal;
    public bool infiniteVertical;

    [NonSerialized] public Transform? cameraTransform;
    [NonSerialized] public Vector3 lastCameraPosition;
    [NonSerialized] public float textureUnitSizeX;
    [NonSerialized] public float textureUnitSizeY;

    protected override void Start()
    {
        cameraTransform = Runtime.MainCamera?.Transform;
        if (cameraTransform is not null) lastCameraPosition = cameraTransform.Position;
        // The picture's own size (its region of the atlas), in world units at the layer's scale.
        var sprite = GetComponent<SpriteRenderer>()?.sprite;
        if (sprite is not null)
        {
            var scale = Transform.LossyScale;
            textureUnitSizeX = sprite.Source.Width / sprite.PixelsPerUnit * MathF.Abs(scale.X);
            textureUnitSizeY = sprite.Source.Height / sprite.PixelsPerUnit * MathF.Abs(scale.Y);
        }
    }

    protected override void LateUpdate()
    {
        if (cameraTransform is null) return;
        var cam = cameraTransform.Position;
        var d = cam - lastCameraPosition;
        Transform.Position += new Vector3(d.X * parallaxEffectMultiplier.X, d.Y * parallaxEffectMultiplier.Y, 0f);
        lastCameraPosition = cam;
        var p = Transform.Position;
        if (infiniteHorizontal && textureUnitSizeX > 0f && MathF.Abs(cam.X - p.X) >= textureUnitSizeX)
        {
            // Step by whole widths (cam − o, not cam + o): the pattern stays in phase and only the lag shrinks.
            float o = (cam.X - p.X) % textureUnitSizeX;
            Transform.Position = new Vector3(cam.X - o, p.Y, 0f);
            p = Transform.Position;
        }
        if (infiniteVertical && textureUnitSizeY > 0f && MathF.Abs(cam.Y - p.Y) >= textureUnitSizeY)
        {
            float o = (cam.Y - p.Y) % textureUnitSizeY;
            Transform.Position = new Vector3(p.X, cam.Y - o, 0f);
        }
    }
}
