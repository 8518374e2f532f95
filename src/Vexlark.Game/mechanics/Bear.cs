using System.Collections;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Physics;
using Vexlark.Game.Tricks;
using Vexlark.Engine.Routines;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// A bear that listens: awake while sound or music is on, it slaps the player who comes near; asleep while
/// both are off, it lets the player pass. It follows the stored switches every frame, so toggling them in
/// the pause popup wakes it or puts it to sleep.
/// </summary>
public sealed class Bear : Component
{
    public const string AnimIdle = "idle";
    public const string AnimSleep = "ngu";
    public const string AnimSlap = "tat";
    private const float SleepMarkDelay = 0.2f;
    private static readonly WaitForSeconds s_strikeDelay = new(0.2f);

    public bool activison = true;
    public eAnimalState eAnimalState = eAnimalState.Attack;
    public GameObject? vfx;
    public SkeletonAnimation? skeletonAnimation;

    private static bool Listening => GamePref.SoundOn || GamePref.MusicOn;

    protected override void Start()
    {
        eAnimalState = eAnimalState.Attack;
        skeletonAnimation?.AnimationState.SetAnimation(0, AnimIdle, true);
    }

    protected override void Update()
    {
        bool listening = Listening;
        if (listening && eAnimalState == eAnimalState.Sleep)
        {
            eAnimalState = eAnimalState.Attack;
            skeletonAnimation?.AnimationState.SetAnimation(0, AnimIdle, true);
            vfx?.SetActive(false);
            CancelInvoke(nameof(ActiveVFX));
        }
        else if (!listening && eAnimalState == eAnimalState.Attack)
        {
            eAnimalState = eAnimalState.Sleep;
            skeletonAnimation?.AnimationState.SetAnimation(0, AnimSleep, true);
            Invoke(nameof(ActiveVFX), SleepMarkDelay);
        }
    }

    /// <summary>Shows the sleeping mark; called a moment after the bear falls asleep.</summary>
    public void ActiveVFX() => vfx?.SetActive(true);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!activison || !Listening || !Riders.IsPlayer(other, out var player)) return;
        activison = false;
        float side = Transform.Position.X - player.Transform.Position.X;
        Transform.LocalScale = new Vector3(side >= 0f ? 1f : -1f, 1f, 1f);
        StartCoroutine(Attack(player));
        if (skeletonAnimation is null) return;
        skeletonAnimation.AnimationState.SetAnimation(0, AnimSlap, false);
        skeletonAnimation.AnimationState.AddAnimation(0, AnimIdle, false, 0f);
    }

    private static IEnumerator Attack(PlayerControl player)
    {
        yield return s_strikeDelay;
        if (player != null) player.Lose();
    }
}
