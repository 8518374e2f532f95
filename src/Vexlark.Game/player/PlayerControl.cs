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
public sealed class PlayerControl : Component
{
    public const string AnimFailed = "failed";
    public const string AnimIdle = "idle";
    public const string AnimRun = "run";
    public const string AnimCloudTrap = "May_matbua";
    public const float speedYLimit = -7f;

    private const int JumpBufferFrames = 6;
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

    public float JumpHeight;
    public float Bouncy;
    public float Speed;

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

    private int MaskOf(string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = Runtime.Layers.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
            else Runtime.Log.Error($"The player's probes name the unknown layer '{name}'.");
        }
        return mask;
    }

    protected override void Start()
    {
        spineAnimation?.SetSkin(CharacterItem.UsingSkin);
        Control._instance?.AddPlayer(this);
        Opposite(1f);
        if (GameValue._instance is { } values)
        {
            JumpHeight = values.JumpHeight;
            Bouncy = values.BouncyPlayer;
            Speed = values.SpeedPlayer;
        }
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
            if (blinkTime <= 0f)
            {
                blinkTime = 0f;
                GameObject.Layer = Runtime.Layers.NameToLayer("Default");
                if (meshRenderer is not null) meshRenderer.Enabled = true;
            }
        }
        CheckCollisionGround();
    }

    protected override void FixedUpdate() => CheckColliderLeftRight();

    public void Jump() => callJump = JumpBufferFrames;

    public void MoveToRight()
    {
        if (!LevelRunning || Pushed) return;
        MoveRight = true;
        MoveLeft = false;
    }

    public void MoveToLeft()
    {
        if (!LevelRunning || Pushed) return;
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

    public void Bounce()
    {
        if (!LevelRunning) return;
        PlayAnimation(AnimRun, false);
        jumping = true;
        if (Rig is not null) Rig.Velocity = new Vector2(0f, Bouncy * CurrentGravityScale);
    }

    public void Opposite(float i)
    {
        float sign = i >= 0f ? 1f : -1f;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X, sign * MathF.Abs(s.Y), 1f);
        if (Rig is not null) Rig.GravityScale = MathF.Abs(Rig.GravityScale) * sign;
        CurrentGravityScale = i;
        Bounce();
    }

    public void Opposite1() => Opposite(-CurrentGravityScale);

    public void Push(Vector3 Dir, float PushForce)
    {
        Pushed = true;
        Rig?.AddForce(new Vector2(Dir.X * PushForce, Dir.Y * PushForce), ForceMode2D.Impulse);
    }

    public void Lose()
    {
        if (!LevelRunning) return;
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
            Rig.GravityScale = g;
            Rig.Velocity = new Vector2(0f, DeathHopSpeed * g);
        }
        if (playerCollider is not null) playerCollider.Enabled = false;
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
        Gianted = true;
    }

    public void ScaleDown()
    {
        SetUniformScale(0.2f);
        if (Rig is not null) Rig.GravityScale = 0.5f;
    }

    public void ScaleDownWithoutGravity() => SetUniformScale(0.2f);

    public void SetCanJump(bool active) => isCanJump = active;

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

    /// <summary>Uniform scale keeps the sign of y, so an upside-down player stays upside down.</summary>
    private void SetUniformScale(float s)
    {
        float sy = Transform.LocalScale.Y < 0f ? -s : s;
        Transform.LocalScale = new Vector3(s, sy, s);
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

    private void CheckCollisionGround()
    {
        var p = Transform.Position;
        var hit = Physics2D.Raycast(new Vector2(p.X, p.Y + 0.5f), Up, radius, _groundMask);
        if (hit.Collider is null || !jumping || Rig is null || Rig.Velocity.Y <= 0f) return;
        hit.Collider.GetComponent<IHeadHitTarget>()?.CheckCollision(this);
    }

    private void CheckColliderLeftRight()
    {
        var p = Transform.Position;
        float vy = Rig?.Velocity.Y ?? 0f;
        bool still = MathF.Abs(vy) < Const.IdleVelocity;

        DetectedGroundLeft = WallProbe(new Vector2(p.X - 0.2f, p.Y + 0.4f * CurrentGravityScale), DetectedGroundLeft);
        DetectedGroundRight = WallProbe(new Vector2(p.X + 0.2f, p.Y + 0.4f * CurrentGravityScale), DetectedGroundRight);

        int count = Probe(new Vector2(p.X, p.Y), _groundMask);
        if (count == 0) grounded = false;
        else if (!_probe[0].IsTrigger)
        {
            if (still) grounded = true;
            if (_probe[0].CompareTag(Tag.Pipe))
            {
                ShowBtnDown(true);
                StandOnPipe = true;
                CurrentPipe = _probe[0].GetComponent<IPipe>();
            }
        }

        groundleft = FootProbe(new Vector2(p.X + 0.15f, p.Y), groundleft, still);
        groundright = FootProbe(new Vector2(p.X - 0.15f, p.Y), groundright, still);

        if ((grounded || groundleft || groundright) && jumping && vy <= 0f)
        {
            jumping = false;
            Idle();
        }
    }

    private int Probe(Vector2 centre, int mask) => Physics2D.OverlapCircle(centre, ProbeRadius, _probe, mask);

    private bool WallProbe(Vector2 centre, bool previous)
    {
        int count = Probe(centre, _targetMask);
        if (count == 0) return false;
        if (count >= 2) return true;
        return !_probe[0].IsTrigger || previous;
    }

    private bool FootProbe(Vector2 centre, bool previous, bool still)
    {
        int count = Probe(centre, _targetMask);
        if (count == 0) return false;
        if (count >= 2) return still || previous;
        return (!_probe[0].IsTrigger && still) || previous;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tag.Trap))
        {
            SetFailSpotByName(other.GameObject.Name);
            Lose();
        }
        else if (other.CompareTag(Tag.DeathZone))
        {
            isBig = false;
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
