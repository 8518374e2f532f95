using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Tweens;

/// <summary>Tweens the object's local scale.</summary>
public sealed class TweenScale : Tweener
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;

    public Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    public static TweenScale Begin(GameObject gameObject, float duration, Vector3 scale)
    {
        var tween = gameObject.GetComponent<TweenScale>() ?? gameObject.AddComponent<TweenScale>();
        tween.from = tween.Value;
        tween.to = scale;
        tween.duration = duration;
        tween.style = TweenStyle.Once;
        tween.PlayForward();
        tween.ResetToBeginning();
        return tween;
    }

    public void SetStartToCurrentValue() => from = Value;

    public void SetEndToCurrentValue() => to = Value;

    protected override void OnSample(float eased) => Value = Vector3.Lerp(from, to, eased);
}
