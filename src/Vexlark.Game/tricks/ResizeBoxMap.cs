using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>The first time the player enters, the camera's bounds become <see cref="boxMap"/>; then the zone removes itself.</summary>
public sealed class ResizeBoxMap : Component
{
    public PolygonCollider2D? boxMap;

    [NonSerialized] public bool activison = true;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!activison || !Riders.IsPlayer(other, out _)) return;
        activison = false;
        CameraFollow.instance?.SetConfinerShape(boxMap);
        Runtime.Destroy(GameObject);
    }
}
