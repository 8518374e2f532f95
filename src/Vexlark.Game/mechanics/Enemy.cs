using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;
using Vexlark.Game.Services;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// A walker that patrols left and right. Every kind kills the player on contact except the mushroom, and only
/// the basic walker can be stomped. The object's origin is the middle of its body, so a side contact lies
/// near local height 0 and a landing on top well above it.
/// </summary>
public sealed class Enemy : Component
{
    public const float speedYLimit = -10.5f;

    /// <summary>Half the height band of a side contact: reversing at a wall or pipe only happens inside it.</summary>
    public const float SideContactBand = 0.2f;

    /// <summary>A contact at least this high above the origin is the player landing on top.</summary>
    public const float StompHeight = 0.15f;

    public const float AutoJumpSpeed = 16f;
    public const string AnimRun = "run";
    public const string AnimIdle = "idle";
    public const string AnimPuff = "mons2";

    public EnemyType Types = EnemyType.Basic;
    public bool LeftMoveStart;
    public float speedEnemy;
    public bool JumpStartEnemy;
    public float Force;

    /// <summary>Horizontal scale magnitude used when turning; 0 takes the object's own.</summary>
    public float OriginalSizeX;

    public bool autoJump;
    public GameObject? sensor;
    public SkeletonAnimation? skeletonAnimation;
    public Rigidbody2D? Rig;
    public bool allowMoving = true;
    public List<GameObject> activeGOS = new();
    public List<GameObject> disableGOS = new();

    [NonSerialized] public int Dir = 1;
    [NonSerialized] public float Speed;
    [NonSerialized] public bool Gianted;

    private bool _walkingShown;

    // What the body touches, so that growing into a giant (which rebuilds its collider and so begins its
    // contacts anew) does not count as running into the ground it already stands on.
    private readonly List<Collider2D> _touching = new(8);
    private readonly List<Collider2D> _touchingWhenGrown = new(8);
    private int _growingSteps;

    protected override void Awake()
    {
        Rig ??= GetComponent<Rigidbody2D>();
        if (OriginalSizeX <= 0f) OriginalSizeX = MathF.Abs(Transform.LocalScale.X) > 0f ? MathF.Abs(Transform.LocalScale.X) : 1f;
    }

    /// <summary>Set up right after the enemy is created, before its first frame.</summary>
    public void Init(bool jump, float force, float speed)
    {
        JumpStartEnemy = jump;
        Force = force;
        SetSpeed(speed);
    }

    public void SetSpeed(float speed)
    {
        if (speed <= 0f) return;
        speedEnemy = speed;
        Speed = speed;
    }

    /// <summary>Walking toward +x gives a negative horizontal scale; the mushroom never turns.</summary>
    public void Flip(int dir)
    {
        Dir = dir;
        if (Types == EnemyType.MushRoom) return;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(OriginalSizeX * -dir, s.Y, 1f);
    }

    /// <summary>The giant item's work: three times the size and heavy, and from now on it removes what it runs into.</summary>
    public void Giant()
    {
        OriginalSizeX = 3f;
        Transform.LocalScale = new Vector3(3f * MathF.Sign(Transform.LocalScale.X == 0f ? 1f : Transform.LocalScale.X), 3f, 3f);
        if (Rig is not null) Rig.Mass = 10f;
        Gianted = true;
        _touchingWhenGrown.Clear();
        _touchingWhenGrown.AddRange(_touching);
        _growingSteps = 2;
    }

    protected override void FixedUpdate()
    {
        if (_growingSteps > 0 && --_growingSteps == 0) _touchingWhenGrown.Clear();
    }

    protected override void Start()
    {
        if (!autoJump && sensor is not null) sensor.SetActive(false);
        if (Types == EnemyType.Tree) sensor?.SetActive(true);
        Flip(LeftMoveStart ? -1 : 1);
        Speed = speedEnemy > 0f ? speedEnemy : GameValue._instance?.SpeedEnemy ?? 0f;
        if (JumpStartEnemy) Rig?.AddForce(new Vector2(0f, Force), ForceMode2D.Impulse);
        _walkingShown = !allowMoving;
        ShowWalking();
    }

    protected override void Update()
    {
        if (allowMoving) Transform.Position += new Vector3(Speed * Dir * Time.DeltaTime, 0f, 0f);
        ShowWalking();
    }

    /// <summary>Runs while walking and idles while held; the animation only changes when the state does.</summary>
    private void ShowWalking()
    {
        if (_walkingShown == allowMoving || skeletonAnimation is null) return;
        _walkingShown = allowMoving;
        var state = skeletonAnimation.AnimationState;
        if (state.CurrentName(0) == AnimPuff) state.AddAnimation(0, allowMoving ? AnimRun : AnimIdle, true, 0f);
        else state.SetAnimation(0, allowMoving ? AnimRun : AnimIdle, true);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (other is null || !GameObject.ActiveInHierarchy) return;
        bool touchedBefore = _touchingWhenGrown.Remove(collision.Collider);
        if (!_touching.Contains(collision.Collider)) _touching.Add(collision.Collider);
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : new Vector2(other.Transform.Position.X, other.Transform.Position.Y);
        float y = Transform.InverseTransformPoint(new Vector3(point, 0f)).Y;

        if (other.CompareTag(Tag.Flip) || other.CompareTag(Tag.Pipe))
        {
            if (y > -SideContactBand && y < SideContactBand) Flip(-Dir);
        }
        else if (other.CompareTag(Tag.Player))
        {
            if (Types == EnemyType.MushRoom) return;
            if (Types == EnemyType.Basic && y >= StompHeight) Stomped(other);
            else
            {
                SetFailSpot();
                Control._instance?.Lose(other);
            }
        }
        else if (other.CompareTag(Tag.DeathZone))
        {
            GameObject.SetActive(false);
            return;
        }
        if (Gianted && !touchedBefore) Crush(other);
    }

    protected override void OnCollisionExit2D(Collision2D collision) => _touching.Remove(collision.Collider);

    private void Stomped(GameObject player)
    {
        Control._instance?.Bounce(player);
        Runtime.Destroy(GameObject);
        Sound.instance?.PlaySoundEnemyHit();
        foreach (var go in activeGOS) go?.SetActive(true);
        foreach (var go in disableGOS) go?.SetActive(false);
    }

    /// <summary>
    /// A giant removes what it runs into. The player is never removed: its death and lose screen run on its
    /// own object, so it dies instead; a carrier holding the player lets it go before it is removed.
    /// </summary>
    private void Crush(GameObject other)
    {
        if (other.IsDestroyQueued) return;
        var player = other.GetComponent<PlayerControl>();
        if (player is not null)
        {
            SetFailSpot();
            player.LoseFire();
            return;
        }
        Tricks.Riders.Release(other.Transform);
        Runtime.Destroy(other);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other is null || !GameObject.ActiveInHierarchy) return;
        var go = other.GameObject;
        if (go.CompareTag(Tag.Player))
        {
            switch (Types)
            {
                case EnemyType.Basic:
                    allowMoving = true;
                    break;
                case EnemyType.Immortal:
                    skeletonAnimation?.AnimationState.SetAnimation(0, AnimPuff, false);
                    skeletonAnimation?.AnimationState.AddAnimation(0, allowMoving ? AnimRun : AnimIdle, true, 0f);
                    break;
                case EnemyType.Fly:
                    SetFailSpot();
                    Control._instance?.Lose(go);
                    break;
                case EnemyType.Tree:
                    sensor?.SetActive(false);
                    RaiseTree();
                    break;
            }
            if (autoJump && Rig is not null) Rig.Velocity = new Vector2(0f, AutoJumpSpeed);
        }
        else if (go.CompareTag(Tag.Flip)) Flip(-Dir);
    }

    /// <summary>The tree's position tween runs from where it stands to there plus its configured end point.</summary>
    private void RaiseTree()
    {
        var tween = GetComponent<TweenPosition>();
        if (tween is null) return;
        var here = tween.Value;
        tween.to = here + tween.to;
        tween.from = here;
        tween.PlayForward();
        tween.ResetToBeginning();
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (Rig is null || other is null || !other.GameObject.CompareTag(Tag.ReduceGravity)) return;
        var v = Rig.Velocity;
        if (v.Y < speedYLimit) Rig.Velocity = new Vector2(v.X, speedYLimit);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (Types == EnemyType.Basic && other is not null && !other.IsDestroyed && other.GameObject.CompareTag(Tag.Player)) allowMoving = false;
    }

    private static void SetFailSpot()
    {
        if (GameplayControl.instance is { } control) control.AnalyticFailSpot = FailSpot.Enemy;
    }
}
