using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>A lift between two world heights, sent up or down by level data, carrying whoever stands on it.</summary>
public sealed class ObjectMove80 : Carrier
{
    public float posMax;
    public float posMin;
    public float durationUp = 1f;
    public float durationDown = 1f;

    private Tween _move;

    public void MoveUp() => MoveTo(posMax, durationUp);

    public void MoveDown() => MoveTo(posMin, durationDown);

    private void MoveTo(float y, float duration)
    {
        // Sent the other way mid-trip, it turns round where it is instead of fighting its own tween.
        _move.Kill();
        _move = Tween.MoveY(Transform, y, duration).SetEase(Ease.Linear);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => CarrierRides.Board(Transform, other);
}
