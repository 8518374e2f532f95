/*
 * Hides the tutorial object, waits a frame, then shows it and moves this object to the chosen view
 * edge. Left and right are measured from the main player, top and bottom from the camera, and only
 * that one coordinate changes. Placement happens once per Start, so the object does not follow
 * later camera movement.
 */
using System.Collections;
using Vexlark.Engine;
using Vexlark.Engine.Cameras;

namespace Vexlark.Game.Player;

/// <summary>Puts an object at an edge of the view once the camera has been placed, then shows its tutorial object.</summary>
public sealed class EdgeCameraPosition : Component
{
    public AnchorPoint anchorPoint;

    /// <summary>Inward distance from a left or right edge, in world units.</summary>
    public float aspect;

    public GameObject? tut;

    protected override void Start()
    {
        tut?.SetActive(false);
        StartCoroutine(Place());
    }

    private IEnumerator Place()
    {
        yield return null;
        // Shown ahead of the camera and player checks, so it appears even when the object cannot
        // be placed.
        tut?.SetActive(true);
        var camera = Runtime.MainCamera;
        if (camera is null) yield break;
        var corner = camera.ScreenToWorldPoint(new Microsoft.Xna.Framework.Vector2(0, camera.CanvasSize.Y));
        // Half the view width: the distance from the camera's centre to the view's left edge.
        float a = MathF.Abs(camera.Transform.Position.X - corner.X);
        Runtime.Log.Info($"EdgeCameraPosition half view width {a}");
        float b = camera.orthographicSize;
        var pos = Transform.Position;
        var player = Control._instance?.GetMainTransform();
        switch (anchorPoint)
        {
            case AnchorPoint.Left when player is not null:
                // With the player at X 10, a half width of 8 and an aspect of 1, the object lands
                // at 10 - 8 + 1 = 3.
                pos.X = player.Position.X - a + aspect;
                break;
            case AnchorPoint.Right when player is not null:
                pos.X = player.Position.X + a - aspect;
                break;
            case AnchorPoint.Top:
                pos.Y = camera.Transform.Position.Y + b;
                break;
            case AnchorPoint.Bottom:
                pos.Y = camera.Transform.Position.Y - b;
                break;
            // Also reached for Left or Right when there is no player; the object then keeps its
            // position.
            default:
                yield break;
        }
        Transform.Position = pos;
    }
}
