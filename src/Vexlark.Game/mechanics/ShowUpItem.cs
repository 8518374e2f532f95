using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// Reveals a hidden item when the player touches it, and moves itself aside by its tween's end point (an
/// offset from wherever it is), once.
/// </summary>
public sealed class ShowUpItem : Component
{
    public GameObject? item;

    private TweenPosition? _tween;
    private Vector3 _offset;

    protected override void Awake()
    {
        _tween = GetComponent<TweenPosition>();
        if (_tween is not null) _offset = _tween.to;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tag.Player)) return;
        item?.SetActive(true);
        if (_tween is not null)
        {
            _tween.from = _tween.Value;
            _tween.to = _tween.Value + _offset;
            _tween.PlayForward();
        }
        if (GetComponent<Collider2D>() is { } own) own.Enabled = false;
    }
}
