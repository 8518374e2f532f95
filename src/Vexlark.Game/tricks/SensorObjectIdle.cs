using Microsoft.Xna.Framework;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// While the player is in the area, keeps its objects switched by whether <see cref="targetTransform"/>
/// stands still or moves, re-deciding at every moment the player stays inside.
/// </summary>
public sealed class SensorObjectIdle : StillnessSensor
{
    public Transform? targetTransform;

    [NonSerialized] public Vector3 pos;

    protected override void Start()
    {
        if (targetTransform is not null) pos = targetTransform.LocalPosition;
    }

    protected override void Update()
    {
        if (targetTransform is null || targetTransform.GameObject.IsDestroyed) return;
        Track(targetTransform.LocalPosition, ref pos);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!Enabled || !SensorSupport.IsPlayer(other)) return;
        Decide();
    }
}
