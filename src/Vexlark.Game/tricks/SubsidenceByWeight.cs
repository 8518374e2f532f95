using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// Ground that sinks under a heavy player: with the player aboard and at least <see cref="startWeight"/>
/// heavy, it sinks toward <see cref="offsetYPerWeight"/> per unit of weight below its start; without the
/// player it rises back. The player rides it while on it.
/// </summary>
public sealed class SubsidenceByWeight : Component
{
    public Transform? parent;
    public int startWeight;
    public float offsetYPerWeight;
    public float speed = 1f;

    [NonSerialized] public float startY;
    [NonSerialized] public bool isStay;
    [NonSerialized] public PlayerControl? playerControl;

    protected override void Start() => startY = Transform.LocalPosition.Y;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Riders.IsPlayer(other, out var player)) return;
        playerControl = player;
        Riders.Board(Transform, player.Transform);
        isStay = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!Riders.IsPlayer(other, out var player)) return;
        if (player.Transform.IsChildOf(Transform) && !player.GameObject.IsDestroyed)
        {
            if (parent is not null) player.Transform.SetParent(parent, worldPositionStays: true);
            else Riders.Leave(player.Transform);
        }
        isStay = false;
    }

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        float y = p.Y;
        int weight = playerControl?.Weight ?? 0;
        if (isStay && weight >= startWeight) y = MathF.Max(y - speed * Time.DeltaTime, startY - offsetYPerWeight * weight);
        else if (!isStay) y = MathF.Min(y + speed * Time.DeltaTime, startY);
        if (y != p.Y) Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    protected override void OnDisable() => Riders.Release(Transform);
}
