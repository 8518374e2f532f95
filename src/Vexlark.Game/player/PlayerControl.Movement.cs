using System.Collections;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Audio;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Routines;

using Vexlark.Game.Foundation;
using Vexlark.Game.Services;

namespace Vexlark.Game.Player;

/// <summary>Walking, jumping (with its buffer), bouncing, flipping gravity and being pushed.</summary>
public sealed partial class PlayerControl
{
    public void Jump() => callJump = JumpBufferFrames;

    // A press during a push is kept: the push holds the walk back (see Move), and a key still held when the
    // push dies down walks on, as it does when the press comes after.
    public void MoveToRight()
    {
        if (!LevelRunning) return;
        MoveRight = true;
        MoveLeft = false;
    }

    public void MoveToLeft()
    {
        if (!LevelRunning) return;
        MoveLeft = true;
        MoveRight = false;
    }

    public void StopMoveRight()
    {
        MoveRight = false;
        if (!jumping && LevelRunning) Idle();
    }

    public void StopMoveLeft()
    {
        MoveLeft = false;
        if (!jumping && LevelRunning) Idle();
    }

    public void Down() => CurrentPipe?.CheckPipeLogic(this);

    public void Bounce() => BounceAt(Bouncy);

    /// <summary>Off the ground at <paramref name="speed"/> away from gravity, running.</summary>
    private void BounceAt(float speed)
    {
        if (!LevelRunning) return;
        PlayAnimation(AnimRun, false);
        jumping = true;
        if (Rig is not null) Rig.Velocity = new Vector2(0f, speed * CurrentGravityScale);
    }

    public void Opposite(float i)
    {
        TurnGravity(i);
        Bounce();
    }

    /// <summary>Gravity pulls by <paramref name="i"/> (1 down, −1 up) and the body turns to match.</summary>
    private void TurnGravity(float i)
    {
        float sign = i >= 0f ? 1f : -1f;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X, sign * MathF.Abs(s.Y), 1f);
        if (Rig is not null) Rig.GravityScale = MathF.Abs(Rig.GravityScale) * sign;
        CurrentGravityScale = i;
    }

    public void Opposite1() => Opposite(-CurrentGravityScale);

    public void Push(Vector3 Dir, float PushForce)
    {
        Pushed = true;
        Rig?.AddForce(new Vector2(Dir.X * PushForce, Dir.Y * PushForce), ForceMode2D.Impulse);
    }

    private void Move(int Dir)
    {
        if (!LevelRunning || Pushed) return;
        float step = Time.DeltaTime * Speed * (Dir * FlipCheck);
        if (MoveRight) x = DetectedGroundRight ? 0f : step;
        if (MoveLeft) x = DetectedGroundLeft ? 0f : step;
        Transform.Position += new Vector3(x, 0f, 0f);
        if (anim is not null) anim.Skeleton.ScaleX = Dir * FlipCheck;
        if (!jumping && !CurrentAnimation().Contains(AnimRun, StringComparison.Ordinal)) PlayAnimation(AnimRun, true);
    }

    private void privateJump()
    {
        if (!LevelRunning || !isCanJump || !(grounded || groundleft || groundright)) return;
        if (!jumping) JumpCount++;
        PlayAnimation(AnimRun, false);
        jumping = true;
        PlaySound(AudioJump);
        if (Rig is not null) Rig.Velocity = new Vector2(0f, JumpHeight * CurrentGravityScale);
    }
}
