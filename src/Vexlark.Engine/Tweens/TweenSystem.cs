using Microsoft.Xna.Framework;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Tweens;

/// <summary>
/// Runs every value tween of a runtime, after the components' Update, the routines and the delayed calls.
/// Tweens run on scaled time unless told to ignore the time scale, so they stop while it is 0.
///
/// A tween belongs to its target: it is dropped silently when the target's object is destroyed, and it
/// keeps running while that object is merely switched off. Tween objects are pooled: starting a tween
/// allocates only when the pool is empty, and a running tween allocates nothing per frame.
/// A tween started during this system's update (from a completion callback) takes its first step next frame.
/// </summary>
public sealed class TweenSystem : RuntimeSystem
{
    private readonly List<TweenState> _active = new();
    private readonly Stack<TweenState> _pool = new();
    private int _iterating;

    public override int Order => 100;

    /// <summary>The easing of tweens that name none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens that are running, waiting for their delay or paused.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var s in _active)
                if (s.Alive) n++;
            return n;
        }
    }

    /// <summary>Fills the pool so that the first <paramref name="count"/> tweens allocate nothing.</summary>
    public void Prewarm(int count)
    {
        while (_pool.Count < count) _pool.Push(new TweenState());
    }

    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public Tween Move(Transform transform, Vector3 to, float duration) => Position(transform, to, duration, false, TweenAxis.All);

    public Tween MoveLocal(Transform transform, Vector3 to, float duration) => Position(transform, to, duration, true, TweenAxis.All);

    public Tween MoveX(Transform transform, float x, float duration) => Position(transform, new Vector3(x, 0f, 0f), duration, false, TweenAxis.X);

    /// <summary>Moves the world height only.</summary>
    public Tween MoveY(Transform transform, float y, float duration) => Position(transform, new Vector3(0f, y, 0f), duration, false, TweenAxis.Y);

    public Tween MoveZ(Transform transform, float z, float duration) => Position(transform, new Vector3(0f, 0f, z), duration, false, TweenAxis.Z);

    public Tween MoveLocalX(Transform transform, float x, float duration) => Position(transform, new Vector3(x, 0f, 0f), duration, true, TweenAxis.X);

    /// <summary>Moves the local height only.</summary>
    public Tween MoveLocalY(Transform transform, float y, float duration) => Position(transform, new Vector3(0f, y, 0f), duration, true, TweenAxis.Y);

    public Tween MoveLocalZ(Transform transform, float z, float duration) => Position(transform, new Vector3(0f, 0f, z), duration, true, TweenAxis.Z);

    /// <summary>
    /// Moves the world position from where it is when the tween starts through <paramref name="points"/> in
    /// order, along straight segments at an even speed over the whole length. The points are copied.
    /// </summary>
    public Tween Path(Transform transform, ReadOnlySpan<Vector3> points, float duration)
    {
        var s = Take(TweenKind.Path, duration, transform, transform.GameObject);
        s.Transform = transform;
        int n = points.Length + 1;
        if (s.PathPoints.Length < n)
        {
            s.PathPoints = new Vector3[n];
            s.PathLengths = new float[n];
        }
        points.CopyTo(s.PathPoints.AsSpan(1));
        s.PathCount = n;
        return Handle(s);
    }

    public Tween Scale(Transform transform, Vector3 to, float duration)
    {
        var s = Take(TweenKind.Scale, duration, transform, transform.GameObject);
        s.Transform = transform;
        s.To = new Vector4(to, 0f);
        return Handle(s);
    }

    public Tween Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>Fades the alpha of a sprite renderer, a widget or anything else that can fade.</summary>
    public Tween Fade(IAlphaTarget target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = Take(TweenKind.Alpha, duration, target, (target as Component)?.GameObjectOrNull);
        s.AlphaTarget = target;
        s.To = new Vector4(to, 0f, 0f, 0f);
        return Handle(s);
    }

    public Tween Color(IColorTarget target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = Take(TweenKind.Color, duration, target, (target as Component)?.GameObjectOrNull);
        s.ColorTarget = target;
        s.To = to.ToVector4();
        return Handle(s);
    }

    /// <summary>Drives any float: <paramref name="setter"/> receives the value every frame. Give it a target with <see cref="Tween.SetTarget"/> to stop it with that target.</summary>
    public Tween Value(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var s = Take(TweenKind.Float, duration, null, null);
        s.FloatSetter = setter;
        s.From = new Vector4(from, 0f, 0f, 0f);
        s.HasFrom = true;
        s.To = new Vector4(to, 0f, 0f, 0f);
        return Handle(s);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> (scaled unless told otherwise).</summary>
    public Tween Delay(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var s = Take(TweenKind.Delay, seconds, null, null);
        s.Completed = action;
        return Handle(s);
    }

    /// <summary>
    /// Stops every tween of <paramref name="target"/>: a transform, a fading component, the target given to
    /// <see cref="Tween.SetTarget"/>, or an object (then every tween on it, its transform and its components).
    /// With <paramref name="complete"/> each jumps to its end and runs its completion step. Returns how many stopped.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = _active.Count;
        _iterating++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var s = _active[i];
                if (!s.Alive || !(ReferenceEquals(s.Target, target) || ReferenceEquals(s.Owner, target))) continue;
                if (complete) Complete(s);
                else Release(s);
                killed++;
            }
        }
        finally
        {
            _iterating--;
        }
        return killed;
    }

    /// <summary>Stops every tween, without completion steps.</summary>
    public void KillAll()
    {
        foreach (var s in _active)
            if (s.Alive) Release(s);
    }

    public bool IsTweening(object target)
    {
        foreach (var s in _active)
            if (s.Alive && (ReferenceEquals(s.Target, target) || ReferenceEquals(s.Owner, target))) return true;
        return false;
    }

    protected internal override void AfterUpdate()
    {
        var time = Runtime.Time;
        _iterating++;
        try
        {
            int count = _active.Count;
            for (int i = 0; i < count; i++)
            {
                var s = _active[i];
                if (!s.Alive) continue;
                if (s.Owner is { IsDestroyed: true } || s.Target is EngineObject { IsDestroyed: true })
                {
                    Release(s);
                    continue;
                }
                if (s.Paused) continue;
                Advance(s, s.IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime);
            }
        }
        finally
        {
            _iterating--;
        }
        Sweep();
    }

    protected internal override void HashState(StateHasher hasher)
    {
        foreach (var s in _active)
        {
            if (!s.Alive) continue;
            hasher.Add((int)s.Kind);
            hasher.Add(s.Elapsed);
            hasher.Add(s.LoopsDone);
            hasher.Add(s.DelayLeft);
        }
    }

    internal bool IsCurrent(TweenState s, int version) => s.Version == version && s.Alive;

    internal void Kill(TweenState s, bool complete)
    {
        if (complete) Complete(s);
        else Release(s);
    }

    internal void Complete(TweenState s)
    {
        if (!s.Started) Begin(s);
        if (!s.Alive) return;
        Apply(s, FinalProgress(s));
        Finish(s);
    }

    private Tween Position(Transform transform, Vector3 to, float duration, bool local, TweenAxis axis)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var s = Take(TweenKind.Position, duration, transform, transform.GameObject);
        s.Transform = transform;
        s.Local = local;
        s.Axis = axis;
        s.To = new Vector4(to, 0f);
        return Handle(s);
    }

    private TweenState Take(TweenKind kind, float duration, object? target, GameObject? owner)
    {
        if (float.IsNaN(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts 0 seconds or more.");
        if (_iterating == 0 && _pool.Count == 0) Sweep();
        var s = _pool.Count > 0 ? _pool.Pop() : new TweenState();
        s.Reset();
        s.Kind = kind;
        s.Duration = duration;
        s.Ease = DefaultEase;
        s.Target = target;
        s.Owner = owner;
        _active.Add(s);
        return s;
    }

    private Tween Handle(TweenState s) => new(this, s, s.Version);

    private void Advance(TweenState s, float dt)
    {
        if (!s.Started)
        {
            if (s.DelayLeft > 0f)
            {
                s.DelayLeft -= dt;
                if (s.DelayLeft > 0f) return;
                dt = -s.DelayLeft;
                s.DelayLeft = 0f;
            }
            Begin(s);
            if (!s.Alive) return;
        }
        s.Elapsed += dt;
        bool endless = s.Loops < 0;
        if (s.Duration <= 0f)
        {
            // Nothing to spread over time: a zero-length tween, looped or not, lands at its end at once.
            Apply(s, FinalProgress(s));
            Finish(s);
            return;
        }
        while (s.Elapsed >= s.Duration && (endless || s.LoopsDone + 1 < s.Loops))
        {
            s.Elapsed -= s.Duration;
            s.LoopsDone++;
        }
        if (!endless && s.Elapsed >= s.Duration)
        {
            Apply(s, FinalProgress(s));
            Finish(s);
            return;
        }
        float t = s.Elapsed / s.Duration;
        bool backwards = s.LoopType == LoopType.Yoyo && (s.LoopsDone & 1) == 1;
        Apply(s, Easing.Evaluate(s.Ease, backwards ? 1f - t : t));
        if (s.Updated is not null) Call(s.Updated, "update");
    }

    private void Begin(TweenState s)
    {
        s.Started = true;
        if (!s.HasFrom) s.From = Current(s);
        if (s.Relative) s.To += s.From;
        if (s.Kind == TweenKind.Path) PreparePath(s);
    }

    private static float FinalProgress(TweenState s) =>
        s.LoopType == LoopType.Yoyo && s.Loops > 0 && (s.Loops & 1) == 0 ? 0f : 1f;

    private void Finish(TweenState s)
    {
        var completed = s.Completed;
        Release(s);
        if (completed is not null) Call(completed, "completion");
    }

    private void Call(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Runtime.Log.Error($"A tween's {what} callback failed: {e}");
        }
    }

    private static Vector4 Current(TweenState s)
    {
        switch (s.Kind)
        {
            case TweenKind.Position:
            case TweenKind.Path:
                return new Vector4(s.Local ? s.Transform!.LocalPosition : s.Transform!.Position, 0f);
            case TweenKind.Scale:
                return new Vector4(s.Transform!.LocalScale, 0f);
            case TweenKind.Alpha:
                return new Vector4(s.AlphaTarget!.Alpha, 0f, 0f, 0f);
            case TweenKind.Color:
                return s.ColorTarget!.Color.ToVector4();
            default:
                return s.From;
        }
    }

    private static void Apply(TweenState s, float e)
    {
        switch (s.Kind)
        {
            case TweenKind.Position:
                ApplyPosition(s, Vector4.Lerp(s.From, s.To, e));
                break;
            case TweenKind.Scale:
                var v = Vector4.Lerp(s.From, s.To, e);
                s.Transform!.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.Path:
                s.Transform!.Position = PathPoint(s, e);
                break;
            case TweenKind.Alpha:
                s.AlphaTarget!.Alpha = MathHelper.Lerp(s.From.X, s.To.X, e);
                break;
            case TweenKind.Color:
                s.ColorTarget!.Color = new Color(Vector4.Lerp(s.From, s.To, e));
                break;
            case TweenKind.Float:
                s.FloatSetter!(MathHelper.Lerp(s.From.X, s.To.X, e));
                break;
        }
    }

    private static void ApplyPosition(TweenState s, Vector4 v)
    {
        var t = s.Transform!;
        var p = s.Axis == TweenAxis.All ? new Vector3(v.X, v.Y, v.Z) : s.Local ? t.LocalPosition : t.Position;
        switch (s.Axis)
        {
            case TweenAxis.X: p.X = v.X; break;
            case TweenAxis.Y: p.Y = v.Y; break;
            case TweenAxis.Z: p.Z = v.Z; break;
        }
        if (s.Local) t.LocalPosition = p;
        else t.Position = p;
    }

    private static void PreparePath(TweenState s)
    {
        s.PathPoints[0] = new Vector3(s.From.X, s.From.Y, s.From.Z);
        float total = 0f;
        s.PathLengths[0] = 0f;
        for (int i = 1; i < s.PathCount; i++)
        {
            total += Vector3.Distance(s.PathPoints[i - 1], s.PathPoints[i]);
            s.PathLengths[i] = total;
        }
    }

    private static Vector3 PathPoint(TweenState s, float e)
    {
        int n = s.PathCount;
        float total = s.PathLengths[n - 1];
        if (n == 1 || total <= 0f) return s.PathPoints[e >= 1f ? n - 1 : 0];
        float d = Math.Clamp(e, 0f, 1f) * total;
        for (int i = 1; i < n; i++)
        {
            if (d > s.PathLengths[i] && i < n - 1) continue;
            float seg = s.PathLengths[i] - s.PathLengths[i - 1];
            float u = seg <= 0f ? 1f : (d - s.PathLengths[i - 1]) / seg;
            return Vector3.Lerp(s.PathPoints[i - 1], s.PathPoints[i], u);
        }
        return s.PathPoints[n - 1];
    }

    private void Release(TweenState s)
    {
        if (!s.Alive) return;
        s.Clear();
    }

    private void Sweep()
    {
        if (_iterating > 0) return;
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var s = _active[read];
            if (s.Alive) _active[write++] = s;
            else _pool.Push(s);
        }
        _active.RemoveRange(write, _active.Count - write);
    }
}
