using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Game.Mechanics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A block that slides away when anything runs into it: its box goes off (so it does not shove what hit it),
/// it travels in local coordinates to the local position of <see cref="target"/> at <see cref="speed"/>, and
/// there it becomes solid again, wakes its <see cref="SpecialGround"/> when told to, and never moves again.
/// The last step lands it exactly on the spot, however short the step that is left.
/// </summary>
public sealed class MoveObject : Component
{
    public Transform? target;
    public float speed = 1f;
    public bool specialGroundActive;

    [NonSerialized] public SpecialGround? specialGround;
    [NonSerialized] public BoxCollider2D? boxCollider2D;
    [NonSerialized] public Vector3 targetPos;
    [NonSerialized] public bool isMoving;

    protected override void Awake()
    {
        specialGround = GetComponent<SpecialGround>();
        boxCollider2D = GetComponent<BoxCollider2D>();
    }

    protected override void Start()
    {
        if (target is null)
        {
            Runtime.Log.Error($"The sliding block '{GameObject.Path}' has no target to slide to; it stays where it is.");
            Enabled = false;
            return;
        }
        targetPos = target.LocalPosition;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!Enabled || isMoving) return;
        isMoving = true;
        if (boxCollider2D is not null) boxCollider2D.Enabled = false;
    }

    protected override void Update()
    {
        if (!isMoving) return;
        var here = Transform.LocalPosition;
        var left = targetPos - here;
        float step = speed * Time.DeltaTime;
        float distance = left.Length();
        if (distance > step)
        {
            Transform.LocalPosition = here + left / distance * step;
            return;
        }
        Transform.LocalPosition = targetPos;
        isMoving = false;
        if (specialGroundActive && specialGround is not null) specialGround.Enabled = true;
        if (boxCollider2D is not null) boxCollider2D.Enabled = true;
        Enabled = false;
    }
}
