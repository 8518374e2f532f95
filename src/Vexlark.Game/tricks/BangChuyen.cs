using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A conveyor belt. Whatever rests on top of it is carried sideways every physics step by
/// <see cref="speed"/> × <see cref="direction"/> × <see cref="selfDirection"/> units a second, along −x when
/// that product is positive. The belt itself never moves. Riders are carried explicitly rather than by
/// friction: the player's body has none, and a belt relying on it would carry nothing. A player is not
/// pushed into a wall its own probes see, just as its own walking stops there.
/// </summary>
public sealed class BangChuyen : Component
{
    public const string AnimationLeft = "Xuoi";
    public const string AnimationRight = "Nguoc";
    private const int MaxRiders = 8;
    private const float TopTolerance = 0.1f;

    public int direction = 1;
    public float speed = 1f;
    public int selfDirection = 1;

    [NonSerialized] public Rigidbody2D? rigid2D;

    private readonly Rigidbody2D?[] _riders = new Rigidbody2D?[MaxRiders];
    private Collider2D? _belt;

    /// <summary>World units a second along x that the belt gives what rests on it.</summary>
    public float CarrySpeed => -speed * direction * selfDirection;

    protected override void Awake()
    {
        rigid2D = GetComponent<Rigidbody2D>();
        _belt = GetComponent<Collider2D>();
        if (_belt is null) Runtime.Log.Error($"The conveyor '{GameObject.Path}' has no collider to carry anything on.");
    }

    protected override void Start()
    {
        var anim = GetComponentInChildren<SkeletonAnimation>();
        anim?.AnimationState.SetAnimation(0, direction < 0 ? AnimationLeft : AnimationRight, true);
    }

    protected override void FixedUpdate()
    {
        if (_belt is null) return;
        float shift = CarrySpeed * Time.FixedDeltaTime;
        if (shift == 0f) return;
        var belt = _belt.Bounds;
        for (int i = 0; i < MaxRiders; i++)
        {
            var body = _riders[i];
            if (body is null) continue;
            if (body.IsDestroyed || !body.IsActiveAndEnabled)
            {
                _riders[i] = null;
                continue;
            }
            if (body.BodyType != RigidbodyType2D.Dynamic || !RestsOnTop(body, belt)) continue;
            if (body.GetComponent<PlayerControl>() is { } player && (player.IsDie || (shift > 0f ? player.DetectedGroundRight : player.DetectedGroundLeft))) continue;
            body.Transform.Position += new Vector3(shift, 0f, 0f);
        }
    }

    /// <summary>
    /// On top of this belt: not beside or under it. Belts laid end to end share their riders by the rider's
    /// middle, so a rider on the seam is carried by one belt, not two.
    /// </summary>
    private static bool RestsOnTop(Rigidbody2D body, Bounds2D belt)
    {
        var collider = body.GetComponent<Collider2D>();
        var bounds = collider?.Bounds ?? new Bounds2D(body.Position, body.Position);
        float middle = (bounds.Min.X + bounds.Max.X) * 0.5f;
        return bounds.Min.Y >= belt.Max.Y - TopTolerance && middle >= belt.Min.X && middle < belt.Max.X;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var body = collision.Rigidbody;
        if (body is null || ReferenceEquals(body, rigid2D)) return;
        int free = -1;
        for (int i = 0; i < MaxRiders; i++)
        {
            if (ReferenceEquals(_riders[i], body)) return;
            if (free < 0 && _riders[i] is null) free = i;
        }
        if (free >= 0) _riders[free] = body;
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        var body = collision.Rigidbody;
        for (int i = 0; i < MaxRiders; i++)
            if (ReferenceEquals(_riders[i], body)) _riders[i] = null;
    }
}
