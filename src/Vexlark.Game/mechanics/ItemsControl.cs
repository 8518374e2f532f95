using System.Collections;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Routines;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// An item of a level: most look like a power-up and turn the player invisible, giant, tiny or big, swap its
/// controls, or turn out to be a falling trap or a bomb. The kind (<see cref="Types"/>) selects the reaction to
/// a player entering the item's trigger or running into its solid collider. Positions of the moving kinds are
/// in the space of <see cref="tweenPos"/>.
/// </summary>
public sealed class ItemsControl : Component, ILayoutRules
{
    public const string SunTrollAnimation = "troll";
    private const float TrapTagDelay = 0.1f;
    private const float BombRise = 10f;
    private const float MushroomMass = 1000f;

    private static readonly WaitForSeconds s_trapTagDelay = new(TrapTagDelay);
    private static readonly WaitForSeconds s_mushroomWait = new(1f);

    public itemTypes Types = itemTypes.Invisible;

    public TweenPosition? tweenPos;

    /// <summary>A sun that grins ("troll") when the falling item is set off or touched.</summary>
    public SkeletonAnimation? sunAnimation;

    public GameObject? sensor;
    public Collider2D? sensorCollider;

    /// <summary>Grounds turned into coins by the coin item; a copy made from a template uses the layout's own list.</summary>
    public List<GameObject> relatedObjects = new();

    /// <summary>The mushroom's two stops; for the moving traps <see cref="Pos1"/> is the offset they move by.</summary>
    public Vector3 Pos1;

    public Vector3 Pos2;

    public GameObject? NextObject;

    private bool _usedUp;

    public void CheckValues(List<(string Field, string Problem)> problems)
    {
        if (Types is itemTypes.Movingtrap or itemTypes.MovingTrapRepeat or itemTypes.MovingTrapOnce or itemTypes.BombItem or itemTypes.GiantMushroom && tweenPos is null)
            problems.Add((nameof(tweenPos), $"a {Types} item moves with its tweenPos, which is not set"));
        if (Types is itemTypes.FallingItem or itemTypes.Chuy && GetComponent<Rigidbody2D>() is null)
            problems.Add((nameof(Types), $"a {Types} item falls with a Rigidbody2D on its own object, and has none"));
    }

    protected override void Start()
    {
        if (Types != itemTypes.GiantMushroom || tweenPos == null) return;
        tweenPos.from = tweenPos.Value;
        tweenPos.to = Pos1;
        tweenPos.PlayForward();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_usedUp || !other.CompareTag(Tag.Player)) return;
        var player = other.GameObject;
        var control = Control._instance;
        switch (Types)
        {
            case itemTypes.Invisible:
                control?.PlayerInvisible(player);
                UsedUp();
                break;
            case itemTypes.FallingItem:
                Drop();
                break;
            case itemTypes.InvisibleTrap:
                if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
                break;
            case itemTypes.ChangeAllToCoin:
                ChangeAllGround();
                UsedUp();
                break;
            case itemTypes.BombItem:
                if (tweenPos != null)
                {
                    tweenPos.from = Transform.LocalPosition;
                    tweenPos.to = Transform.LocalPosition + new Vector3(0f, BombRise, 0f);
                    tweenPos.PlayForward();
                }
                control?.Lose(player);
                Sound.instance?.PlaySoundTakeItem();
                break;
            case itemTypes.Chuy:
                if (GetComponent<Rigidbody2D>() is { } body)
                {
                    body.BodyType = RigidbodyType2D.Dynamic;
                    body.WakeUp();
                }
                if (GetComponent<Collider2D>() is { } own) own.Enabled = false;
                StartCoroutine(BecomeTrap());
                break;
            case itemTypes.HideandSeekGround:
                if (NextObject == null) Runtime.Log.Warning($"The hiding item '{GameObject.Path}' has no NextObject to show; it only goes.");
                NextObject?.SetActive(true);
                GameObject.SetActive(false);
                break;
            case itemTypes.Movingtrap:
                MoveBy(Pos1, reset: true);
                break;
            case itemTypes.MovingTrapRepeat:
                MoveBy(Pos1, reset: true);
                Pos1 = -Pos1;
                break;
            case itemTypes.MovingTrapOnce:
                MoveBy(Pos1, reset: false);
                break;
            case itemTypes.FlipItem:
                control?.Flip(player);
                UsedUp();
                break;
            case itemTypes.SwitchControl:
                GameUI.instance?.SwitchControl();
                control?.SetColorRed(player);
                UsedUp();
                break;
            case itemTypes.Ghost:
                control?.PlayerGhost(player);
                UsedUp();
                break;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (_usedUp) return;
        var other = collision.GameObject;
        bool isPlayer = other.CompareTag(Tag.Player);
        var player = isPlayer ? other.GetComponent<PlayerControl>() : null;
        switch (Types)
        {
            case itemTypes.FallingItem:
                if (isPlayer) PlaySunTroll();
                break;
            case itemTypes.GiantItem:
                if (player is not null)
                {
                    player.Giant();
                    UsedUp();
                }
                else if (other.CompareTag(Tag.Enemy))
                {
                    EnemyCalls.Giant(other);
                    UsedUp();
                }
                break;
            case itemTypes.ScaleDown:
                if (player is null) break;
                player.ScaleDown();
                UsedUp();
                break;
            case itemTypes.ScaleDownWithoutGravity:
                if (player is null) break;
                player.ScaleDownWithoutGravity();
                UsedUp();
                break;
            case itemTypes.Big:
                if (player is null) break;
                player.Big();
                UsedUp();
                break;
        }
    }

    /// <summary>The falling item lets go: it may only fall now, and kills a moment later.</summary>
    private void Drop()
    {
        sensor?.SetActive(false);
        if (sensorCollider != null) sensorCollider.Enabled = false;
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.Constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
            body.WakeUp();
        }
        StartCoroutine(BecomeTrap());
        PlaySunTroll();
    }

    private IEnumerator BecomeTrap()
    {
        yield return s_trapTagDelay;
        GameObject.Tag = Tag.Trap;
        // The player reacts to the tag of the collider it touches: an item whose collider sits on a child (the
        // big mushroom's cap) must kill through that child too.
        foreach (var collider in GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
            collider.GameObject.Tag = Tag.Trap;
    }

    private void PlaySunTroll() => sunAnimation?.AnimationState.SetAnimation(0, SunTrollAnimation, true);

    /// <summary>The moving traps switch their detection off while they move; the level data switches it back on.</summary>
    private void MoveBy(Vector3 offset, bool reset)
    {
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        if (tweenPos == null) return;
        tweenPos.from = tweenPos.Value;
        tweenPos.to = tweenPos.Value + offset;
        if (reset) tweenPos.ResetToBeginning();
        tweenPos.PlayForward();
    }

    private void UsedUp()
    {
        _usedUp = true;
        Sound.instance?.PlaySoundTakeItem();
        Runtime.Destroy(GameObject);
    }

    /// <summary>Each related ground becomes a coin where it stood.</summary>
    public void ChangeAllGround()
    {
        if (relatedObjects.Count == 0)
        {
            // A copy released by a block cannot name the layout's grounds: the layout's own list stands in.
            GameplayControl.instance?.CurrentMap?.ChangeAllGround();
            return;
        }
        var coin = EnemyPrefabs.instance?.Coin;
        foreach (var ground in relatedObjects)
        {
            if (ground == null) continue;
            var copy = Releases.ReleaseAt(this, coin, nameof(EnemyPrefabs.Coin), ground.Transform.Position);
            if (copy?.GetComponent<Collider2D>() is { } collider) collider.Enabled = true;
            ground.SetActive(false);
        }
    }

    /// <summary>The mushroom's second leg, from its first stop to its second; wired to the end of its tween.</summary>
    public void ChangePos()
    {
        if (tweenPos == null || Vector3.DistanceSquared(tweenPos.Value, Pos1) >= 1e-10f) return;
        tweenPos.ResetToBeginning();
        tweenPos.from = Pos1;
        tweenPos.to = Pos2;
        tweenPos.PlayForward();
        StartCoroutine(DelayVovan());
    }

    private IEnumerator DelayVovan()
    {
        yield return s_mushroomWait;
        if (GetComponentInChildren<BoxCollider2D>(includeInactive: true) is { } box) box.Enabled = true;
        Types = itemTypes.FallingItem;
        if (GetComponent<Rigidbody2D>() is null)
            GameObject.AddComponent(new Rigidbody2D { Constraints = RigidbodyConstraints2D.FreezeAll, Mass = MushroomMass });
    }

    public void EnableDetection()
    {
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
    }
}
