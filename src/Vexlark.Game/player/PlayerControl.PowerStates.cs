/*
 * Changes the player's size, visibility and jump permission, and ends the attempt by death or
 * victory. A hit enters through Lose, which spends the big state or blinking time before it lets
 * Die run, while LoseFire skips that protection. Die stops play, throws the body up and leaves the
 * lose screen to a coroutine; Win freezes time and shows its screen at once.
 */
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

/// <summary>The states items, traps and tricks give the player: hit, big, giant, small, invisible, dead, won.</summary>
public sealed partial class PlayerControl
{
    public void Lose()
    {
        if (!LevelRunning) return;
        // A big player pays with its size and starts blinking. A hit while blinking refills the
        // timer, so the time counts from the latest hit.
        if (isBig || blinkTime > 0f)
        {
            blinkTime = BlinkSeconds;
            SetUniformScale(0.5f);
            GameObject.Layer = Runtime.Layers.NameToLayer("Ghost");
            isBig = false;
            return;
        }
        Die();
    }

    /// <summary>
    /// Being big or blinking does not help here.
    /// </summary>
    public void LoseFire()
    {
        if (LevelRunning) Die();
    }

    public void LoseRed()
    {
        if (!LevelRunning) return;
        SetColorRed();
        Lose();
    }

    public void SetColorRed()
    {
        if (anim is not null) anim.color = HitRed;
    }

    private void Die()
    {
        var control = GameplayControl.instance;
        if (control is not null) control._isStart = false;
        control?.StopCameraFollowing();
        IsDie = true;
        PlayAnimation(AnimFailed, true);
        if (Rig is not null)
        {
            // The hop goes away from the body's own gravity: world up times its sign (Up already carries the flip).
            float g = Rig.GravityScale >= 0f ? 1f : -1f;
            // Only the sign survives, so every death falls at the same rate: 0.5 from ScaleDown
            // becomes 1.
            Rig.GravityScale = g;
            Rig.Velocity = new Vector2(0f, DeathHopSpeed * g);
        }
        // Without its collider the body drops through the ground instead of landing on it.
        if (playerCollider is not null) playerCollider.Enabled = false;
        // PlayerInvisible may have switched the renderer off, and the death has to be seen.
        if (playerRenderer is not null) playerRenderer.Enabled = true;
        Sound.instance?.Vibrate();
        Sound.instance?.PlaySoundFallDie();
        StartCoroutine(delayDie());
    }

    private IEnumerator delayDie()
    {
        yield return s_loseDelay;
        GameUI.instance?.Lose();
    }

    public void Win()
    {
        if (!LevelRunning) return;
        Sound.instance?.Vibrate();
        GameplayControl.instance!._isStart = false;
        Time.TimeScale = 0f;
        GameUI.instance?.Win();
    }

    public void PlayerInvisible()
    {
        if (playerRenderer is not null) playerRenderer.Enabled = false;
        IsInvisible = true;
    }

    public void Big()
    {
        isBig = true;
        SetUniformScale(1.2f);
    }

    public void Giant()
    {
        SetUniformScale(3f);
        if (Rig is not null) Rig.Mass = 10f;
        // OnCollisionStay2D destroys whatever a giant touches. isBig is untouched, so this alone
        // spares no hit.
        Gianted = true;
    }

    public void ScaleDown()
    {
        SetUniformScale(0.2f);
        if (Rig is not null) Rig.GravityScale = 0.5f;
    }

    public void ScaleDownWithoutGravity() => SetUniformScale(0.2f);

    public void SetCanJump(bool active) => isCanJump = active;

    /// <summary>Uniform scale keeps the sign of y, so an upside-down player stays upside down.</summary>
    private void SetUniformScale(float s)
    {
        // With y at -1.2 and s at 0.5 the scale becomes (0.5, -0.5, 0.5).
        float sy = Transform.LocalScale.Y < 0f ? -s : s;
        Transform.LocalScale = new Vector3(s, sy, s);
    }
}
