using Vexlark.Engine.Events;

namespace Vexlark.Engine.Tweens;

/// <summary>
/// A tween set up in level data, as the UI toolkit's position, scale and alpha tweens are: it plays while the
/// component is switched on, going from <c>from</c> to <c>to</c> (forwards) or back (in reverse) over
/// <see cref="duration"/> seconds after <see cref="delay"/>. A <see cref="TweenStyle.Once"/> tween switches
/// itself off at the end and then fires <see cref="onFinished"/> and <see cref="Finished"/>, so a listener may
/// set new end points and play it again. Runs on scaled time unless <see cref="ignoreTimeScale"/> is set.
/// </summary>
public abstract class Tweener : Component
{
    public float duration = 1f;

    /// <summary>Seconds to wait each time the tween starts from a reset or a switch-on.</summary>
    public float delay;

    public Ease ease = Ease.Linear;

    public TweenStyle style = TweenStyle.Once;

    public bool ignoreTimeScale;

    public EventList onFinished = new();

    private float _factor;
    private float _direction = 1f;
    private float _delayLeft;
    private bool _started;

    /// <summary>Fires with the tween after a once-style tween reaches its end (either end when reversed).</summary>
    public event Action<Tweener>? Finished;

    /// <summary>Progress 0 (at <c>from</c>) … 1 (at <c>to</c>), before easing.</summary>
    public float Factor => _factor;

    public bool IsForward => _direction > 0f;

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Plays on from the current progress in the given direction, switching the component on.</summary>
    public void Play(bool forward)
    {
        _direction = forward ? 1f : -1f;
        if (!Enabled)
        {
            _started = false;
            Enabled = true;
        }
        if (GameObjectOrNull is { ActiveInHierarchy: true }) Sample(_factor);
    }

    /// <summary>Goes back to the start of the current direction (from when forwards, to when reversed) and re-arms the delay.</summary>
    public void ResetToBeginning()
    {
        _started = false;
        _factor = _direction < 0f ? 1f : 0f;
        Sample(_factor);
    }

    public void Toggle()
    {
        _direction = -_direction;
        if (!Enabled) Play(_direction > 0f);
    }

    /// <summary>Applies the value at progress <paramref name="factor"/> (eased) without changing the playing state.</summary>
    public void Sample(float factor) => OnSample(Easing.Evaluate(ease, Math.Clamp(factor, 0f, 1f)));

    /// <summary>Writes the value at eased progress <paramref name="eased"/> (0 = from, 1 = to).</summary>
    protected abstract void OnSample(float eased);

    protected sealed override void Update()
    {
        float dt = ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (!_started)
        {
            _started = true;
            _delayLeft = delay;
        }
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        _factor += duration > 0f ? dt / duration * _direction : _direction * 2f;
        switch (style)
        {
            case TweenStyle.Loop:
                if (duration <= 0f) _factor = _direction > 0f ? 1f : 0f;
                else if (_factor > 1f) _factor -= MathF.Floor(_factor);
                else if (_factor < 0f) _factor += MathF.Ceiling(-_factor);
                break;
            case TweenStyle.PingPong:
                if (_factor > 1f)
                {
                    _factor = MathF.Max(0f, 2f - _factor);
                    _direction = -1f;
                }
                else if (_factor < 0f)
                {
                    _factor = MathF.Min(1f, -_factor);
                    _direction = 1f;
                }
                break;
        }
        bool done = style == TweenStyle.Once && (_direction > 0f ? _factor >= 1f : _factor <= 0f);
        if (done) _factor = _direction > 0f ? 1f : 0f;
        Sample(_factor);
        if (!done) return;
        Enabled = false;
        onFinished.Invoke(Runtime.Log);
        Finished?.Invoke(this);
    }
}
