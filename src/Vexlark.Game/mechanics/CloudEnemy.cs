using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// A cloud that floats innocently until the player passes it, then grins and chases the player until the
/// player dies. It harms through the player's own reaction to an object tagged "Cloud".
/// </summary>
public sealed class CloudEnemy : Component
{
    public const float ChaseSpeed = 6f;
    public const string AnimTroll = "troll";

    [NonSerialized] public bool isTroll;
    [NonSerialized] public Transform? playerTransform;
    [NonSerialized] public PlayerControl? playerControl;
    [NonSerialized] public SkeletonAnimation? skeletonAnimation;
    [NonSerialized] public TweenPosition? tweenPosition;

    protected override void Awake() => TakeParts();

    protected override void Start()
    {
        TakeParts();
        FindPlayer();
    }

    /// <summary>The body's animation and its floating tween sit on the cloud or on its drawing below it.</summary>
    private void TakeParts()
    {
        skeletonAnimation ??= GetComponentInChildren<SkeletonAnimation>();
        tweenPosition ??= GetComponentInChildren<TweenPosition>();
    }

    /// <summary>The last object tagged "Player"; the layout may spawn its player after this cloud's first frame, so it looks again until one is found.</summary>
    private void FindPlayer()
    {
        var players = Runtime.FindGameObjectsWithTag(Tag.Player);
        for (int i = players.Count - 1; i >= 0; i--)
        {
            if (players[i].IsDestroyQueued) continue;
            playerTransform = players[i].Transform;
            playerControl = players[i].GetComponent<PlayerControl>();
            return;
        }
    }

    protected override void Update()
    {
        if (playerTransform == null)
        {
            FindPlayer();
            if (playerTransform == null) return;
        }
        var target = playerTransform!.Position;
        if (!isTroll)
        {
            if (Transform.Position.X >= target.X) return;
            isTroll = true;
            skeletonAnimation?.AnimationState.SetAnimation(0, AnimTroll, true);
            if (tweenPosition is not null) tweenPosition.Enabled = false;
            return;
        }
        if (playerControl is not null && playerControl.IsDie) return;
        var here = Transform.Position;
        var to = target - here;
        float distance = to.Length();
        float step = ChaseSpeed * Time.DeltaTime;
        Transform.Position = distance <= step ? target : here + to * (step / distance);
    }
}
