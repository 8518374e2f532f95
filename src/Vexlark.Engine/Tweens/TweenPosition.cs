using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Tweens;

/// <summary>Tweens the object's local position (or its world position with <see cref="worldSpace"/>).</summary>
public sealed class TweenPosition : Tweener
{
    public Vector3 from;
    public Vector3 to;
    public bool worldSpace;

    public Vector3 Value
    {
        get => worldSpace ? Transform.Position : Transform.LocalPosition;
        set
        {
            if (worldSpace) Transform.Position = value;
            else Transform.LocalPosition = value;
        }
    }

    /// <summary>Plays the object's position tween (added if missing) from where it is to <paramref name="position"/>.</summary>
    public static TweenPosition Begin(GameObject gameObject, float duration, Vector3 position)
    {
        var tween = gameObject.GetComponent<TweenPosition>() ?? gameObject.AddComponent<TweenPosition>();
        tween.from = tween.Value;
        tween.to = position;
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
