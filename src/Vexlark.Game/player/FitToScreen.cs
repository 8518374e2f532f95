/*
 * Scales the object once at Start so that its sprite covers the camera's view, each axis
 * separately, so proportions may change. A sprite assigned beforehand wins over the renderer's.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Cameras;
using Vexlark.Engine.Rendering;

namespace Vexlark.Game.Player;

/// <summary>Stretches a backdrop sprite over the whole view.</summary>
public sealed class FitToScreen : Component
{
    public Sprite? sprite;

    protected override void Start()
    {
        sprite ??= GetComponent<SpriteRenderer>()?.sprite;
        ScaleToFit();
    }

    public void ScaleToFit()
    {
        var camera = Runtime.MainCamera;
        if (camera is null || sprite is null) return;
        Transform.LocalScale = Vector3.One;
        var size = sprite.WorldSize;
        float viewHeight = 2f * camera.orthographicSize;
        float viewWidth = viewHeight * camera.Aspect;
        // An orthographic size of 5 and an aspect of 2 give a 20 by 10 view; a 4 by 5 sprite is
        // scaled by 5 and 2.
        var scale = new Vector3(viewWidth / size.X, viewHeight / size.Y, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
