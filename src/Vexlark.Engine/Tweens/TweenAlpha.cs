using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Tweens;

/// <summary>
/// Tweens the alpha of the first thing on the object that can fade (a sprite renderer, a widget, a skeleton).
/// With nothing to fade it says so once and switches itself off.
/// </summary>
public sealed class TweenAlpha : Tweener
{
    public float from = 1f;
    public float to = 1f;

    private IAlphaTarget? _target;

    /// <summary>What is faded; found on the object when first needed unless set.</summary>
    public IAlphaTarget? Target
    {
        get => _target ??= GameObjectOrNull?.GetComponent<IAlphaTarget>();
        set => _target = value;
    }

    public float Value
    {
        get => Target?.Alpha ?? 0f;
        set
        {
            if (Target is { } t) t.Alpha = value;
        }
    }

    public static TweenAlpha Begin(GameObject gameObject, float duration, float alpha)
    {
        var tween = gameObject.GetComponent<TweenAlpha>() ?? gameObject.AddComponent<TweenAlpha>();
        tween.from = tween.Value;
        tween.to = alpha;
        tween.duration = duration;
        tween.style = TweenStyle.Once;
        tween.PlayForward();
        tween.ResetToBeginning();
        return tween;
    }

    protected override void Awake()
    {
        if (Target is null)
        {
            Runtime.Log.Warning($"TweenAlpha on '{GameObject.Path}' has nothing to fade (no sprite renderer or widget); it is switched off.");
            Enabled = false;
        }
    }

    protected override void OnSample(float eased) => Value = from + (to - from) * eased;
}
