/*
 * Plays a timed coroutine over scene objects, each step skipping a missing object while the waits
 * still run, so the later beats keep their times. One instance claims the shared slot in Awake and
 * gives it up in OnDestroy; callers reach it there and start the show.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Routines;

namespace Vexlark.Game.Flow;

/// <summary>
/// The lobby's short comic show: the character leaps, the logo drops, the character is knocked out with a
/// puff. It runs once per call and leaves everything as it ends.
/// </summary>
public sealed class AnimMainmenu : Component
{
    private static readonly WaitForSeconds s_leap = new(0.2f);
    private static readonly WaitForSeconds s_beat = new(0.1f);

    public static AnimMainmenu? _instance => SingleInstance.Of<AnimMainmenu>();

    public SkeletonAnimation? PlayerMenu;
    public GameObject? BtnTouchScreen;
    public GameObject? Logo;
    public GameObject? ImagePlayerDie;
    public GameObject? ImageEfx;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, removeObject: true)) return;
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(this);
    }

    /// <summary>
    /// Returns at once; the steps then fall at 0, 0.2, 0.3 and 0.4 seconds.
    /// </summary>
    public void ShowAnimmainmenu() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        if (PlayerMenu is not null)
        {
            PlayerMenu.AnimationState.SetAnimation(0, "Jump", false);
            PlayerMenu.AnimationState.AddAnimation(0, "Jump2", false, 0.33f);
            if (PlayerMenu.GetComponent<Rigidbody2D>() is { } body) body.Velocity = new Vector2(0f, 7.1f);
        }
        yield return s_leap;
        BtnTouchScreen?.SetActive(false);
        // Turning the body dynamic hands the logo to gravity, which makes the drop; no animation
        // moves it.
        if (Logo?.GetComponent<Rigidbody2D>() is { } logoBody) logoBody.BodyType = RigidbodyType2D.Dynamic;
        yield return s_beat;
        // Switches off the skeleton component only; its object stays active, so the body keeps
        // moving.
        if (PlayerMenu is not null) PlayerMenu.Enabled = false;
        ImagePlayerDie?.SetActive(true);
        yield return s_beat;
        ImageEfx?.SetActive(true);
    }
}
