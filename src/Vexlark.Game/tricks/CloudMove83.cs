using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>A cloud lift: level data sends it down to <see cref="targetY"/> and back up to the height it started at, carrying whoever stands on it.</summary>
public sealed class CloudMove83 : Carrier
{
    public float targetY;
    public float durationUp = 1f;
    public float durationDown = 1f;

    [NonSerialized] public float originY;

    private Tween _move;

    protected override void Start() => originY = Transform.Position.Y;

    public void MoveDown() => MoveTo(targetY, durationDown);

    public void MoveUp() => MoveTo(originY, durationUp);

    private void MoveTo(float y, float duration)
    {
        _move.Kill();
        _move = Tween.MoveY(Transform, y, duration).SetEase(Ease.Linear);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => CarrierRides.Board(Transform, other);
}
