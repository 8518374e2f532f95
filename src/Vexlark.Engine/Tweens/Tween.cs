using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Tweens;

/// <summary>
/// A handle on a running tween, and the place to start one:
/// <c>Tween.Move(transform, to, 1f).SetEase(Ease.InSine).SetDelay(0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(done)</c>.
/// Settings apply until the tween starts moving (after its delay). Once the tween has finished or been
/// stopped the handle goes stale and every call on it does nothing, so keeping one is always safe.
/// The static starters find the tween system of the target's runtime (see <see cref="TweenSystem"/>).
/// </summary>
public readonly struct Tween
{
    private readonly TweenSystem? _system;
    private readonly TweenState? _state;
    private readonly int _version;

    internal Tween(TweenSystem system, TweenState state, int version)
    {
        _system = system;
        _state = state;
        _version = version;
    }

    /// <summary>Not yet finished or stopped (it may be waiting for its delay or paused).</summary>
    public bool IsActive => _state is not null && _system!.IsCurrent(_state, _version);

    public bool IsPlaying => IsActive && !_state!.Paused;

    public float Duration => IsActive ? _state!.Duration : 0f;

    /// <summary>Seconds into the current loop (0 while the delay runs).</summary>
    public float Elapsed => IsActive ? _state!.Elapsed : 0f;

    public static Tween Move(Transform transform, Vector3 to, float duration) => Of(transform).Move(transform, to, duration);

    public static Tween MoveLocal(Transform transform, Vector3 to, float duration) => Of(transform).MoveLocal(transform, to, duration);

    public static Tween MoveX(Transform transform, float x, float duration) => Of(transform).MoveX(transform, x, duration);

    public static Tween MoveY(Transform transform, float y, float duration) => Of(transform).MoveY(transform, y, duration);

    public static Tween MoveLocalX(Transform transform, float x, float duration) => Of(transform).MoveLocalX(transform, x, duration);

    public static Tween MoveLocalY(Transform transform, float y, float duration) => Of(transform).MoveLocalY(transform, y, duration);

    public static Tween Path(Transform transform, ReadOnlySpan<Vector3> points, float duration) => Of(transform).Path(transform, points, duration);

    public static Tween Scale(Transform transform, Vector3 to, float duration) => Of(transform).Scale(transform, to, duration);

    public static Tween Scale(Transform transform, float to, float duration) => Of(transform).Scale(transform, to, duration);

    public static Tween Fade<T>(T target, float to, float duration) where T : Component, IAlphaTarget => Of(target.Transform).Fade(target, to, duration);

    public static Tween Color<T>(T target, Color to, float duration) where T : Component, IColorTarget => Of(target.Transform).Color(target, to, duration);

    /// <summary>Stops the tweens of a transform, a component, or (given an object) everything on that object.</summary>
    public static int Kill(Transform transform, bool complete = false) => Of(transform).Kill(transform, complete);

    public static int Kill(GameObject gameObject, bool complete = false) => Of(gameObject.Transform).Kill(gameObject, complete);

    public Tween SetEase(Ease ease)
    {
        if (IsActive) _state!.Ease = ease;
        return this;
    }

    /// <summary>Waits this long before the first loop; the start value is read when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (IsActive && !_state!.Started) _state.DelayLeft = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1: without end, never completing).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (!IsActive) return this;
        _state!.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        _state.LoopType = loopType;
        return this;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (IsActive && !_state!.Started) _state.Relative = relative;
        return this;
    }

    /// <summary>Runs on real time, through pauses and a time scale of 0.</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        if (IsActive) _state!.IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Starts from this value instead of the one found when the tween starts (positions, scales).</summary>
    public Tween From(Vector3 from)
    {
        if (IsActive && !_state!.Started)
        {
            _state.From = new Vector4(from, 0f);
            _state.HasFrom = true;
        }
        return this;
    }

    public Tween From(float from)
    {
        if (IsActive && !_state!.Started)
        {
            _state.From = new Vector4(from, 0f, 0f, 0f);
            _state.HasFrom = true;
        }
        return this;
    }

    /// <summary>What <see cref="TweenSystem.Kill(object, bool)"/> matches this tween by, besides its own target.</summary>
    public Tween SetTarget(object target)
    {
        if (IsActive) _state!.Target = target;
        return this;
    }

    /// <summary>Runs once when the last loop ends, or when the tween is stopped with completion; never for endless loops left running.</summary>
    public Tween OnComplete(Action action)
    {
        if (IsActive) _state!.Completed = action;
        return this;
    }

    /// <summary>Runs after every step that moved the value.</summary>
    public Tween OnUpdate(Action action)
    {
        if (IsActive) _state!.Updated = action;
        return this;
    }

    public void Pause()
    {
        if (IsActive) _state!.Paused = true;
    }

    public void Play()
    {
        if (IsActive) _state!.Paused = false;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end and runs its completion step.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) _system!.Kill(_state!, complete);
    }

    public void Complete() => Kill(true);

    private static TweenSystem Of(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var runtime = transform.GameObject.Runtime
            ?? throw new InvalidOperationException($"'{transform.GameObject.Path}' is not in a loaded screen, so it has no tweens.");
        return runtime.GetOrAddSystem<TweenSystem>();
    }
}
