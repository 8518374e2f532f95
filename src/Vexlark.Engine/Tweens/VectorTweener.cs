using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Tweens;

/// <summary>Base of the tween components that move a vector of the object (its position or scale) from one value to another.</summary>
public abstract class VectorTweener : Tweener
{
    public Vector3 from;
    public Vector3 to;

    public abstract Vector3 Value { get; set; }

    public void SetStartToCurrentValue() => from = Value;

    public void SetEndToCurrentValue() => to = Value;

    protected override void OnSample(float eased) => Value = Vector3.Lerp(from, to, eased);

    /// <summary>Plays the object's tween of this kind (added if missing) once, from where it is to <paramref name="value"/>.</summary>
    protected static T Begin<T>(GameObject gameObject, float duration, Vector3 value) where T : VectorTweener, new()
    {
        var tween = gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
        tween.from = tween.Value;
        tween.to = value;
        tween.duration = duration;
        tween.style = TweenStyle.Once;
        tween.PlayForward();
        tween.ResetToBeginning();
        return tween;
    }
}
