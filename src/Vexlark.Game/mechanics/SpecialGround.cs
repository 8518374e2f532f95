using System.Collections;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Routines;
using Vexlark.Engine.Tweens;
using Vexlark.Game.Tricks;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// A block that looks like ground or a brick and does something else when the player touches it: vanishes,
/// appears, breaks under a standing player, releases an enemy or an item, flips gravity, slides away. The kind
/// (<see cref="Types"/>) selects the behaviour; the other fields tune the kinds that use them. Blocks react to
/// a head-butt (a collision whose first contact lies in the bottom band of the box), to the player's head ray
/// while rising (even while the block is still an invisible trigger), to trigger contact and to standing on it.
/// The block's pivot is its centre: the hit test measures the contact from there.
/// </summary>
public sealed class SpecialGround : Component, IHeadHitTarget, ILayoutRules
{
    private const float BumpHeight = 0.2f;
    private const float HandOverDelay = 0.01f;
    private const float ChangePosRise = 2.3f;
    private const int BoardHits = 5;
    private const int MaxTrapEnemies = 9;
    private const float GroupBrickMass = 2000f;

    private static readonly WaitForSeconds s_bumpTime = new(0.1f);
    private static readonly WaitForSeconds s_trapInterval = new(0.5f);

    public GroundType Types = GroundType.Brick;

    /// <summary>The block's look once used; unset clears the sprite where it is applied.</summary>
    public Sprite? SpriteChange;

    public bool EnemyLeftMove;
    public float speedEnemy;
    public bool spawnImmotalEnemy;

    /// <summary>Switched off by a sliding block when the player enters it.</summary>
    public Collider2D? triggerCollider;

    public List<TweenPosition> ObjSwitch = new();
    public List<TrapSpin> trapSpin = new();

    /// <summary>A hidden ground with this set vanishes only when touched at least half its sprite height above its centre.</summary>
    public bool Cucdatnhaylenmoibienmat;

    public GameObject? Board;
    public int MaxJumpCount;

    /// <summary>Seconds of standing after which a breaking ground breaks.</summary>
    public float timeBreak = 1f;

    public List<GameObject> GroupfallingBrick = new();

    /// <summary>Switched on when this block is removed.</summary>
    public SpecialGround? Next;

    public GameObject? ActiveGO;

    [NonSerialized] public bool spawnedEnemy;
    [NonSerialized] public bool ChangedTweenPos;
    [NonSerialized] public int JumpCount;
    [NonSerialized] public int EnemyCount;
    [NonSerialized] public float timeCount;
    [NonSerialized] public bool Stay;

    private Vector3 _slideOffset;
    private Vector3 _restPosition;
    private int _bumps;
    private bool _removed;

    protected override void Awake()
    {
        // A sliding block's tween end is an offset from wherever the block is when it slides; read it once.
        if (GetComponent<TweenPosition>() is { } tween) _slideOffset = tween.to;
    }

    public void CheckValues(List<(string Field, string Problem)> problems)
    {
        if (Types == GroundType.BreakGround && timeBreak <= 0f) problems.Add((nameof(timeBreak), "a breaking ground needs a standing time above 0"));
        if (MaxJumpCount < 0) problems.Add((nameof(MaxJumpCount), "cannot be negative"));
        if (Types is GroundType.MovingOnce or GroundType.ChangePosGround && GetComponent<TweenPosition>() is null)
            problems.Add((nameof(Types), $"a {Types} block moves with a TweenPosition on its own object, and has none"));
        if (Types == GroundType.BoardGround && Board is null)
            problems.Add((nameof(Board), "a board block needs its Board"));
    }

    protected override void Update()
    {
        if (!Stay || _removed || Types != GroundType.BreakGround) return;
        timeCount += Time.DeltaTime;
        if (timeCount < timeBreak) return;
        Releases.BreakEffect(Transform.Position);
        DestroyAndAction();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!Enabled || _removed) return;
        var other = collision.GameObject;
        if (other.CompareTag(Tag.Player)) OnPlayerCollision(collision, other);
        if (Types == GroundType.FallingBrick && other.CompareTag(Tag.Ground) && !_removed)
        {
            Releases.BreakEffect(Transform.Position);
            DestroyAndAction();
        }
    }

    private void OnPlayerCollision(Collision2D collision, GameObject other)
    {
        if (Types == GroundType.InvisibleGround)
        {
            SetRendererOn(true);
            return;
        }
        // A player landing on the block does nothing here; only rising or level contacts react.
        if (collision.RelativeVelocity.Y < 0f) return;
        float contactY = collision.ContactCount > 0 ? LocalY(collision.GetContact(0).Point) : 0f;
        if (Types == GroundType.HiddenGround)
        {
            float half = (GetComponent<SpriteRenderer>()?.DrawnSize.Y ?? 0f) / 2f;
            if (!(Cucdatnhaylenmoibienmat && contactY < half)) GameObject.SetActive(false);
            return;
        }
        if (Types == GroundType.SplitGround || !IsHitFromBelow(contactY)) return;
        if (HitReaction(other)) StartCoroutine(PlayHitAnimation(other));
    }

    private float LocalY(Vector2 worldPoint) => Transform.InverseTransformPoint(new Vector3(worldPoint, 0f)).Y;

    /// <summary>The contact lies in the bottom band of the box: a head-butt.</summary>
    private bool IsHitFromBelow(float y)
    {
        float h = GetComponent<BoxCollider2D>()?.Size.Y ?? 1f;
        return y < -h / 3f && y >= -h / 2f - 0.1f;
    }

    /// <summary>Runs the kind's reaction to a head-butt; false where the block must not bump.</summary>
    private bool HitReaction(GameObject player)
    {
        var prefabs = EnemyPrefabs.instance;
        switch (Types)
        {
            case GroundType.InvisibleSpawnEnemy:
                if (!Once()) return false;
                ReleaseEnemy(spawnImmotalEnemy ? prefabs?.EnemyImmortal : prefabs?.EnemyBasic,
                    spawnImmotalEnemy ? nameof(EnemyPrefabs.EnemyImmortal) : nameof(EnemyPrefabs.EnemyBasic));
                return true;
            case GroundType.itemInvisibleGround:
                return OnceRelease(prefabs?.InvisibleItem, nameof(EnemyPrefabs.InvisibleItem), 0.65f);
            case GroundType.FlipGround:
                return OnceRelease(prefabs?.FlipItem, nameof(EnemyPrefabs.FlipItem), 0.62f);
            case GroundType.GiantItemGround:
                return OnceRelease(prefabs?.GiantItem, nameof(EnemyPrefabs.GiantItem), 0.7f);
            case GroundType.ChangeAllCoin:
                return OnceRelease(prefabs?.PrefabsChangeAllToCoin, nameof(EnemyPrefabs.PrefabsChangeAllToCoin), 0.75f);
            case GroundType.BombGround:
                return OnceRelease(prefabs?.ItemBomb, nameof(EnemyPrefabs.ItemBomb), 0.8f);
            case GroundType.GiantMushRoom:
                return OnceRelease(prefabs?.GiantMushRoomItem, nameof(EnemyPrefabs.GiantMushRoomItem), 0.8f);
            case GroundType.ScaleDown:
                return OnceRelease(prefabs?.ScaleDownItem, nameof(EnemyPrefabs.ScaleDownItem), 0.7f);
            case GroundType.CoinGround:
                if (!Once()) return false;
                ReleaseCoin();
                return true;
            case GroundType.CoinAndSpawnEnemyGround:
                if (spawnedEnemy) return false;
                if (JumpCount < MaxJumpCount)
                {
                    JumpCount++;
                    ReleaseCoin();
                    return true;
                }
                spawnedEnemy = true;
                SetSprite(SpriteChange);
                StartCoroutine(SpawnEnemyTrap());
                return true;
            case GroundType.ChangePosGround:
                if (ChangedTweenPos) return false;
                ChangedTweenPos = true;
                if (GetComponent<TweenPosition>() is { } rise)
                {
                    rise.from = rise.Value;
                    rise.to = rise.Value + new Vector3(0f, ChangePosRise, 0f);
                    rise.ResetToBeginning();
                    rise.PlayForward();
                }
                return false;
            case GroundType.BoardGround:
                JumpCount++;
                if (JumpCount >= BoardHits && Board != null && !Board.ActiveSelf)
                {
                    SetSprite(SpriteChange);
                    Board.SetActive(true);
                }
                return true;
            case GroundType.SwitchGround:
                foreach (var tween in ObjSwitch)
                    if (tween != null) tween.PlayForward();
                Break();
                return true;
            case GroundType.Brick:
                Break();
                return true;
            case GroundType.ChangeDirSpin:
                if (trapSpin.Count == 0) Runtime.Log.Warning($"The spin block '{GameObject.Path}' has no spinning traps (trapSpin) to change.");
                foreach (var spin in trapSpin)
                    if (spin != null) spin.ChangeChildCount();
                return true;
            case GroundType.GroupFallingBrick:
                BreakGroupFallingBrick();
                return true;
            default:
                return true;
        }
    }

    /// <summary>The one-shot guard: false once used; otherwise marks the block used and shows its used look.</summary>
    private bool Once()
    {
        if (spawnedEnemy) return false;
        spawnedEnemy = true;
        SetSprite(SpriteChange);
        return true;
    }

    private bool OnceRelease(GameObject? template, string field, float height)
    {
        if (!Once()) return false;
        Releases.Release(this, template, field, height);
        return true;
    }

    private void ReleaseCoin()
    {
        var coin = Releases.Release(this, EnemyPrefabs.instance?.Coin, nameof(EnemyPrefabs.Coin), 1f);
        coin?.GetComponent<HitCoin>()?.PlayAutoCollectAnimation();
    }

    private void ReleaseEnemy(GameObject? template, string field)
    {
        var enemy = Releases.Release(this, template, field, 0.5f);
        if (enemy is null) return;
        EnemyCalls.Configure(enemy, EnemyLeftMove, speedEnemy);
    }

    private void Break()
    {
        Releases.BreakEffect(Transform.Position);
        DestroyAndAction();
    }

    private IEnumerator PlayHitAnimation(GameObject player)
    {
        // Several players may butt the block within one bump: the rest position is the one from before the first.
        if (_bumps == 0) _restPosition = Transform.Position;
        _bumps++;
        var rest = _restPosition;
        Transform.Position = new Vector3(rest.X, rest.Y + BumpHeight, rest.Z);
        Control._instance?.PlayBoxHitSound(player);
        yield return s_bumpTime;
        _bumps--;
        if (_bumps == 0 && !_removed) Transform.Position = rest;
    }

    private IEnumerator SpawnEnemyTrap()
    {
        while (true)
        {
            EnemyCount++;
            if (EnemyCount > MaxTrapEnemies) yield break;
            ReleaseEnemy(EnemyPrefabs.instance?.EnemyBasic, nameof(EnemyPrefabs.EnemyBasic));
            yield return s_trapInterval;
        }
    }

    /// <summary>The player's head ray found the block while rising: an invisible block shows itself and turns solid.</summary>
    public void CheckCollision(PlayerControl player)
    {
        if (Types is not (GroundType.InvisibleSpawnEnemy or GroundType.BreakGround) || _removed) return;
        SetRendererOn(true);
        Control._instance?.PlayBoxHitSound(player);
        if (SpriteChange != null) SetSprite(SpriteChange);
        foreach (var collider in GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
            collider.IsTrigger = false;
        if (Types == GroundType.InvisibleSpawnEnemy && !spawnedEnemy)
        {
            spawnedEnemy = true;
            SetSprite(SpriteChange);
            ReleaseEnemy(spawnImmotalEnemy ? EnemyPrefabs.instance?.EnemyImmortal : EnemyPrefabs.instance?.EnemyBasic,
                spawnImmotalEnemy ? nameof(EnemyPrefabs.EnemyImmortal) : nameof(EnemyPrefabs.EnemyBasic));
        }
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (Types == GroundType.BreakGround && collision.GameObject.CompareTag(Tag.Player)) Stay = true;
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (!collision.GameObject.CompareTag(Tag.Player)) return;
        timeCount = 0f;
        Stay = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_removed || !other.CompareTag(Tag.Player)) return;
        switch (Types)
        {
            case GroundType.MovingOnce:
                if (triggerCollider != null) triggerCollider.Enabled = false;
                if (ChangedTweenPos) return;
                ChangedTweenPos = true;
                if (GetComponent<TweenPosition>() is { } slide)
                {
                    slide.from = slide.Value;
                    slide.to = slide.Value + _slideOffset;
                    slide.ResetToBeginning();
                    slide.PlayForward();
                }
                break;
            case GroundType.ReverseGround:
                Control._instance?.Opposite(other.GameObject);
                Sound.instance?.PlaySoundTakeItem();
                DestroyAndAction();
                break;
            case GroundType.SplitGround:
                Split();
                break;
        }
    }

    private void Split()
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(true);
        foreach (var tween in GameObject.GetComponentsInChildren<TweenPosition>(includeInactive: true))
        {
            tween.Enabled = true;
            tween.PlayForward();
        }
        SetRendererOn(false);
        if (GetComponent<Collider2D>() is { } own) own.Enabled = false;
        Enabled = false;
    }

    /// <summary>The brick group drops: each brick without a body gets a heavy one that falls straight down and kills.</summary>
    public void BreakGroupFallingBrick()
    {
        if (spawnedEnemy) return;
        spawnedEnemy = true;
        foreach (var brick in GroupfallingBrick)
        {
            if (brick == null || brick.GetComponent<Rigidbody2D>() is not null) continue;
            brick.AddComponent(new Rigidbody2D
            {
                Mass = GroupBrickMass,
                Constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation,
                CollisionDetection = CollisionDetectionMode2D.Continuous,
            });
            brick.Tag = Tag.Trap;
        }
        var p = Transform.Position;
        Releases.BreakEffect(new Vector3(p.X, p.Y - 0.5f, p.Z));
        DestroyAndAction();
    }

    /// <summary>Removes the block; a block with a successor hands over to it a moment later.</summary>
    public void DestroyAndAction()
    {
        if (_removed) return;
        _removed = true;
        Stay = false;
        if (Next == null && ActiveGO == null)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        // Gone at once for the player; the successor appears after the hand-over delay.
        SetRendererOn(false);
        foreach (var collider in GameObject.GetComponents<Collider2D>()) collider.Enabled = false;
        StartCoroutine(HandOver(HandOverDelay));
    }

    public void DoDelayAction(float delayTime) => StartCoroutine(HandOver(delayTime));

    private IEnumerator HandOver(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (Next != null)
        {
            Next.GameObject.SetActive(true);
            Next.Enabled = true;
        }
        if (ActiveGO != null) ActiveGO.SetActive(true);
        _removed = true;
        Runtime.Destroy(GameObject);
    }

    public void ReturnChangeTweenPos() => ChangedTweenPos = false;

    private void SetRendererOn(bool on)
    {
        if (GetComponent<Renderer>() is { } renderer) renderer.Enabled = on;
    }

    private void SetSprite(Sprite? sprite)
    {
        if (GetComponent<SpriteRenderer>() is { } renderer) renderer.sprite = sprite;
    }
}
