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

/// <summary>
/// The character the player steers. It walks by moving its position, jumps by setting its body's vertical
/// speed, finds ground, walls and blocks with small probes of its own, reacts to the tags of what it
/// touches, and takes the special states items and tricks give it. Its death hop ends in a request for
/// the lose screen 1.2 s later; the finish flag asks for the win screen at once.
/// </summary>
public sealed partial class PlayerControl : Component
{
    public const string AnimFailed = "failed";
    public const string AnimIdle = "idle";
    public const string AnimRun = "run";
    public const string AnimCloudTrap = "May_matbua";
    public const float speedYLimit = -7f;

    private const float ProbeRadius = 0.05f;
    private const float BlinkSeconds = 2f;
    private const float DeathHopSpeed = 9f;
    private const float LoseDelaySeconds = 1.2f;
    private static readonly Color HitRed = new(255, 35, 35, 255);
    private static readonly WaitForSeconds s_loseDelay = new(LoseDelaySeconds);

    public SkeletonAnimation? anim;
    public SkeletonAnimation? spineAnimation;
    public Rigidbody2D? Rig;
    public AudioSource? _audio;
    public Collider2D? playerCollider;
    public Component? playerRenderer;
    public AudioClip? AudioJump;
    public AudioClip? AudioBoxHit;

    /// <summary>Length of the head ray.</summary>
    public float radius = 0.6f;

    /// <summary>Layer names seen by the wall probes and the side foot probes.</summary>
    public string[] Layer_target = { "Ground" };

    /// <summary>Layer names seen by the centre foot probe and the head ray.</summary>
    public string[] Layer_ground = { "Ground" };

    // The player's feel: set in its template (content/templates/player.json), where each is explained.

    /// <summary>Upward speed a jump starts with, in units per second (times the gravity's sign).</summary>
    public float JumpHeight;

    /// <summary>Upward speed of a bounce (off an enemy's head, a flip of gravity).</summary>
    public float Bouncy;

    /// <summary>Walking speed, in units per second.</summary>
    public float Speed;

    /// <summary>How many frames a jump press waits for the ground: pressed just before landing, it still jumps.</summary>
    public int JumpBufferFrames = 6;

    [NonSerialized] public Component? meshRenderer;
    [NonSerialized] public float CurrentGravityScale = 1f;
    [NonSerialized] public bool MoveRight;
    [NonSerialized] public bool MoveLeft;
    [NonSerialized] public bool Pushed;
    [NonSerialized] public int FlipCheck = 1;
    [NonSerialized] public bool isShield;
    [NonSerialized] public bool isCanJump = true;
    [NonSerialized] public bool IsDie;
    [NonSerialized] public float blinkTime;
    [NonSerialized] public bool DetectedGroundLeft;
    [NonSerialized] public bool DetectedGroundRight;
    [NonSerialized] public bool grounded;
    [NonSerialized] public bool groundleft;
    [NonSerialized] public bool groundright;
    [NonSerialized] public bool jumping;
    [NonSerialized] public bool StandOnPipe;
    [NonSerialized] public IPipe? CurrentPipe;
    [NonSerialized] public float x;
    [NonSerialized] public int callJump = -1;
    [NonSerialized] public bool isBig;
    [NonSerialized] public bool Gianted;

    private readonly Collider2D[] _probe = new Collider2D[10];
    private int _targetMask;
    private int _groundMask;

    public bool IsInvisible { get; private set; }

    public int Weight { get; set; }

    public int JumpCount { get; private set; }

    private static bool LevelRunning => GameplayControl.instance?._isStart ?? false;

    private Vector2 Up => new(0f, CurrentGravityScale);

    protected override void Awake()
    {
        meshRenderer = GameObject.GetComponentInChildren<SkeletonRenderer>(includeInactive: true);
        _targetMask = MaskOf(Layer_target);
        _groundMask = MaskOf(Layer_ground);
    }

    protected override void Start()
    {
        spineAnimation?.SetSkin(CharacterItem.UsingSkin);
        Control._instance?.AddPlayer(this);
        // Upright, and in the air as a bounce leaves it but without the hop, until the probes find the ground.
        TurnGravity(1f);
        BounceAt(0f);
        SetIdleAnimation();
        JumpCount = 0;
        isCanJump = true;
        IsDie = false;
        GameUI.instance?.SetJumpButtonsActive(true);
        Weight = 0;
    }

    protected override void Update()
    {
        if (callJump > 0)
        {
            privateJump();
            callJump--;
        }
        if (MoveRight) Move(1);
        else if (MoveLeft) Move(-1);

        if (Pushed && Rig is not null && Rig.Velocity.Length() < 0.1f) Pushed = false;

        if (blinkTime > 0f)
        {
            blinkTime -= Time.DeltaTime;
            if (meshRenderer is not null) meshRenderer.Enabled = !meshRenderer.Enabled;
            if (blinkTime <= 0f) StopBlinking();
        }
        CheckCollisionGround();
    }

    protected override void FixedUpdate() => CheckColliderLeftRight();

    /// <summary>Ends the blink that follows a hit taken while big: solid again, and drawn.</summary>
    private void StopBlinking()
    {
        blinkTime = 0f;
        GameObject.Layer = Runtime.Layers.NameToLayer("Default");
        if (meshRenderer is not null) meshRenderer.Enabled = true;
    }

    public void ShowBtnDown(bool check) => GameplayControl.instance?.BtnDown?.SetActive(check);

    public void PlaySound(AudioClip? clip)
    {
        if (!GamePref.SoundOn || _audio is null || clip is null) return;
        _audio.clip = clip;
        _audio.Play();
    }

    public void PlayBoxHitSound() => PlaySound(AudioBoxHit);

    public void PlayAnimation(string animName, bool loop) => anim?.AnimationState.SetAnimation(0, animName, loop);

    public void SetIdleAnimation() => PlayAnimation(AnimIdle, false);

    public void Idle()
    {
        if (!CurrentAnimation().Contains(AnimIdle, StringComparison.Ordinal)) SetIdleAnimation();
    }

    public bool IsIdle(float velocity) => MathF.Abs(velocity) < Const.IdleVelocity;

    private string CurrentAnimation() => anim?.AnimationState.CurrentName(0) ?? "";
}
