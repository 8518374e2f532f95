using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Tweens;

/// <summary>Tweens the object's local position (or its world position with <see cref="worldSpace"/>).</summary>
public sealed class TweenPosition : VectorTweener
{
    public bool worldSpace;

    public override Vector3 Value
    {
        get => worldSpace ? Transform.Position : Transform.LocalPosition;
        set
        {
            if (worldSpace) Transform.Position = value;
            else Transform.LocalPosition = value;
        }
    }

    /// <summary>Plays the object's position tween (added if missing) from where it is to <paramref name="position"/>.</summary>
    public static TweenPosition Begin(GameObject gameObject, float duration, Vector3 position) => Begin<TweenPosition>(gameObject, duration, position);
}
