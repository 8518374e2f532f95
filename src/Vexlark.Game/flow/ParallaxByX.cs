/*
 * Shifts the layer in LateUpdate by the camera's x movement since the previous frame times the
 * multiplier, starting from the x stored in Start; without a main camera the layer stays put.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Cameras;

namespace Vexlark.Game.Flow;

/// <summary>A backdrop layer that follows the camera's x by a fraction.</summary>
public sealed class ParallaxByX : Component
{
    public float parallaxEffectMultiplier = 0.5f;

    [NonSerialized] public Transform? cameraTransform;
    [NonSerialized] public float lastCameraX;
    [NonSerialized] public float currentCameraX;

    protected override void Start()
    {
        cameraTransform = Runtime.MainCamera?.Transform;
        if (cameraTransform is not null) lastCameraX = cameraTransform.Position.X;
    }

    protected override void LateUpdate()
    {
        if (cameraTransform is null) return;
        currentCameraX = cameraTransform.Position.X;
        // At 0.5, a camera step of 2 units moves the layer by 1.
        Transform.Position += new Vector3((currentCameraX - lastCameraX) * parallaxEffectMultiplier, 0f, 0f);
        lastCameraX = currentCameraX;
    }
}
