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

/// <summary>What touching tagged objects does: traps, death zones, coins, the finish, pipes and riding platforms.</summary>
public sealed partial class PlayerControl
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tag.Trap))
        {
            SetFailSpotByName(other.GameObject.Name);
            Lose();
        }
        else if (other.CompareTag(Tag.DeathZone))
        {
            // A pit spares nobody: a blinking player spared here would fall for ever with the attempt still live.
            isBig = false;
            if (blinkTime > 0f) StopBlinking();
            SetFailSpot(FailSpot.DeathZone);
            Lose();
        }
        else if (other.CompareTag(Tag.CameraSmoothFollow))
        {
            other.GameObject.SetActive(false);
            CameraFollow.instance?.StartSmoothFollow();
        }
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag(Tag.Finish)) ShowBtnDown(true);
        else if (other.CompareTag(Tag.FlagFinish)) Win();
        else if (other.CompareTag(Tag.Coin))
        {
            // The coin lives until the end of the frame: a slow frame runs several physics steps, and clones
            // may touch it in the same step, so a taken coin switches its collider off and pays only once.
            if (!other.Enabled) return;
            other.Enabled = false;
            GameplayControl.instance?.AddCoin();
            Runtime.Destroy(other.GameObject);
        }
        else if (other.CompareTag(Tag.ReduceGravity))
        {
            if (Rig is not null && Rig.Velocity.Y < speedYLimit) Rig.Velocity = new Vector2(Rig.Velocity.X, speedYLimit);
        }
        else if (other.CompareTag(Tag.Trap)) Lose();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tag.Finish)) HideBtnDown();
    }

    /// <summary>Down acts only where its button shows: leaving the pipe (or the finish area) forgets the pipe.</summary>
    private void HideBtnDown()
    {
        ShowBtnDown(false);
        CurrentPipe = null;
        StandOnPipe = false;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Tag.Trap))
        {
            SetFailSpotByName(other.Name);
            Lose();
        }
        else if (other.CompareTag(Tag.Cloud))
        {
            other.GetComponentInChildren<SkeletonAnimation>()?.AnimationState.SetAnimation(0, AnimCloudTrap, true);
            Lose();
        }
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (Gianted)
        {
            Runtime.Destroy(other);
            return;
        }
        if (!other.CompareTag(Tag.MovementPlatform)) return;
        var platform = other.GetComponent<IRidePlatform>();
        if (platform is not null)
        {
            platform.Move = true;
            if (!platform.Spawned) platform.SpawnEnemy();
        }
        var renderer = other.GetComponent<Vexlark.Engine.Rendering.SpriteRenderer>();
        if (renderer is not null && !renderer.Enabled) renderer.Enabled = true;
        if (Transform.Parent != other.Transform) Transform.SetParent(other.Transform);
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Tag.MovementPlatform))
        {
            var platform = other.GetComponent<IRidePlatform>();
            if (platform is not null) platform.Move = false;
            if (GameplayControl.instance?.CurrentMap is { } map && !GameObject.IsDestroyed) Transform.SetParent(map.Transform);
        }
        else if (other.CompareTag(Tag.Pipe)) HideBtnDown();
    }

    private static void SetFailSpot(FailSpot spot)
    {
        if (GameplayControl.instance is { } control) control.AnalyticFailSpot = spot;
    }

    private static void SetFailSpotByName(string name)
    {
        var lower = name.ToLowerInvariant();
        SetFailSpot(lower.StartsWith("sun", StringComparison.Ordinal) ? FailSpot.Sun
            : lower.StartsWith("moon", StringComparison.Ordinal) ? FailSpot.Moon
            : lower.StartsWith("cloud", StringComparison.Ordinal) ? FailSpot.Cloud
            : FailSpot.Trap);
    }
}
