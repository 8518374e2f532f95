using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// A ground that turns on the player: entering its trigger plays its slide, arms the next traps and makes it
/// a trap (or shows its first child instead). The troll kind slides a little further each time the player
/// steps off it; the falling kind drops and becomes plain ground where it lands, optionally bringing a group
/// of bricks down with it.
/// </summary>
public sealed class GroundTrap : Component, ILayoutRules
{
    private const float TrollStep = 1.5f;

    /// <summary>Their colliders are switched on when this trap is entered.</summary>
    public List<GameObject> NextTrap = new();

    public TweenPosition? NextTween;

    public bool TrollMoveGround;

    /// <summary>On entry, show the first child instead of becoming a trap.</summary>
    public bool bangchuyen;

    public bool FallingGround;

    /// <summary>The tweens' end points are offsets from wherever the object is when they play.</summary>
    public bool PimFallingGround;

    public bool ConnectGround;

    /// <summary>Carries the special ground of the brick group released on landing.</summary>
    public GameObject? OBJConnectGround;

    private TweenPosition? _tween;
    private Vector3 _offset;
    private Vector3 _nextOffset;

    protected override void Awake()
    {
        // Offsets are read once: each slide goes from where the object is by the configured amount.
        _tween = GetComponent<TweenPosition>();
        if (_tween is not null) _offset = _tween.to;
        if (NextTween != null) _nextOffset = NextTween.to;
    }

    public void CheckValues(List<(string Field, string Problem)> problems)
    {
        if (TrollMoveGround && GetComponent<TweenPosition>() is null) problems.Add((nameof(TrollMoveGround), "a sliding ground moves with a TweenPosition on its own object, and has none"));
        if (ConnectGround && OBJConnectGround is not null && OBJConnectGround.GetComponent<SpecialGround>() is not { Types: GroundType.GroupFallingBrick })
            problems.Add((nameof(OBJConnectGround), "must carry a SpecialGround of the GroupFallingBrick kind"));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tag.Player)) return;
        if (_tween is not null)
        {
            if (PimFallingGround)
            {
                _tween.from = _tween.Value;
                _tween.to = _tween.Value + _offset;
            }
            _tween.PlayForward();
        }
        foreach (var next in NextTrap)
        {
            if (next == null) continue;
            foreach (var collider in next.GetComponents<Collider2D>()) collider.Enabled = true;
        }
        foreach (var collider in GameObject.GetComponents<Collider2D>())
            if (collider.IsTrigger) collider.Enabled = false;
        if (bangchuyen)
        {
            if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
        }
        else GameObject.Tag = Tag.Trap;
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (!TrollMoveGround || _tween is null || !collision.GameObject.CompareTag(Tag.Player)) return;
        _tween.from = _tween.Value;
        _tween.to = PimFallingGround ? _tween.Value + _offset : _tween.to + new Vector3(TrollStep, 0f, 0f);
        _tween.ResetToBeginning();
        _tween.PlayForward();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!FallingGround || !collision.GameObject.CompareTag(Tag.Ground)) return;
        if (ConnectGround)
        {
            OBJConnectGround?.GetComponent<SpecialGround>()?.BreakGroupFallingBrick();
            ConnectGround = false;
        }
        GameObject.Tag = Tag.Ground;
        if (GetComponent<Rigidbody2D>() is { } body) Runtime.Destroy(body);
    }

    /// <summary>Makes the object a turning point for enemies and plays the next slide.</summary>
    public void ChangeTag()
    {
        GameObject.Tag = Tag.Flip;
        if (NextTween == null) return;
        if (PimFallingGround)
        {
            NextTween.from = NextTween.Value;
            NextTween.to = NextTween.Value + _nextOffset;
        }
        NextTween.PlayForward();
    }
}
