/*
 * Walks an object back and forth along x between two points while Move is set. Start reads the
 * points; each Update turns at the current goal, may start a hop, then steps toward the goal. The
 * hop only sets the body's velocity, and the walk changes x alone. StartMove and PauseMove switch
 * walking and animation together.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>A lobby walker: paces between two points, turning at each, and hops over another walker coming the other way.</summary>
public sealed class AutoMove : Component
{
    private const float TurnDistance = 0.05f;
    private const float JumpDistance = 1.2f;

    public SkeletonAnimation? anim;
    public Transform? target0;
    public Transform? target1;
    public bool Move;
    public float speed = 1f;
    public int targetIndex;
    public bool allowJump;
    public AutoMove? obstacle;
    public float JumpHeight = 11f;

    [NonSerialized] public Vector3[] positions = new Vector3[2];
    [NonSerialized] public float orgTimeScale = 1f;
    [NonSerialized] public Vector3 localScale;
    [NonSerialized] public bool jumping;

    protected override void Start()
    {
        // Read once, so moving a target later does not move the turning point; a missing target
        // stands for the walker's own starting place.
        positions[0] = target0?.Position ?? Transform.Position;
        positions[1] = target1?.Position ?? Transform.Position;
        orgTimeScale = anim?.timeScale ?? 1f;
        localScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (!Move) return;
        var p = Transform.Position;
        if (MathF.Abs(p.X - positions[targetIndex].X) < TurnDistance)
        {
            targetIndex = (targetIndex + 1) % 2;
            localScale.X = -localScale.X;
            Transform.LocalScale = localScale;
            // Cleared only at a turn, so a walker hops at most once per leg.
            jumping = false;
        }
        // Differing target indices mean opposite directions only if both walkers list their points
        // in the same order.
        if (allowJump && !jumping && obstacle is not null && obstacle.targetIndex != targetIndex
            && MathF.Abs(p.X - obstacle.Transform.Position.X) < JumpDistance)
        {
            jumping = true;
            var body = GetComponent<Rigidbody2D>();
            if (body is not null) body.Velocity = new Vector2(0f, JumpHeight);
        }
        var goal = positions[targetIndex];
        float step = speed * Time.DeltaTime;
        float dx = goal.X - p.X;
        // The step is cut to the distance left, so a long frame cannot overshoot: 0.08 left with a
        // step of 0.1 moves 0.08.
        p.X += MathF.Abs(dx) <= step ? dx : MathF.Sign(dx) * step;
        Transform.Position = p;
    }

    public void StartMove()
    {
        Move = true;
        if (anim is null) return;
        anim.Enabled = true;
        anim.timeScale = orgTimeScale;
    }

    /// <summary>
    /// Start must already have saved orgTimeScale, or it would save the 0 set here.
    /// </summary>
    public void PauseMove()
    {
        Move = false;
        if (anim is null) return;
        anim.Enabled = false;
        anim.timeScale = 0f;
    }
}
