using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Tweens;

/// <summary>Tweens the object's local scale.</summary>
public sealed class TweenScale : VectorTweener
{
    public TweenScale()
    {
        from = Vector3.One;
        to = Vector3.One;
    }

    public override Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Plays the object's scale tween (added if missing) from where it is to <paramref name="scale"/>.</summary>
    public static TweenScale Begin(GameObject gameObject, float duration, Vector3 scale) => Begin<TweenScale>(gameObject, duration, scale);
}
