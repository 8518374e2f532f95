using Vexlark.Engine.Diagnostics;

namespace Vexlark.Engine.Animation;

/// <summary>
/// Plays a rig's animations on numbered tracks; higher tracks pose over lower ones. A set animation replaces
/// what the track plays at once and drops its queue. A queued animation takes over when the one before it
/// ends plus the queue delay (a delay of 0 or less counts back from that end); "ends" for a looping animation
/// means the end of the loop it is in. An unknown name is logged once and the track keeps what it had.
/// </summary>
public sealed class AnimationState
{
    private const int MaxTracks = 32;
    private TrackEntry?[] _tracks = new TrackEntry?[4];
    private readonly Stack<TrackEntry> _pool = new();
    private readonly Action<TrackEntry, string> _fireEvent;
    private readonly Log? _log;
    private int _serial;

    public AnimationState(SkeletonData data, Log? log = null)
    {
        Data = data;
        _log = log;
        _fireEvent = FireEvent;
    }

    public SkeletonData Data { get; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>An entry reached its end (once for a non-looping one, at the end of every loop for a looping one).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>An event key of the playing animation passed: the entry and the event's name.</summary>
    public event Action<TrackEntry, string>? AnimationEvent;

    public int TrackCount => _tracks.Length;

    public TrackEntry? GetCurrent(int track) => (uint)track < (uint)_tracks.Length ? _tracks[track] : null;

    /// <summary>The name of what the track plays, or "" when it plays nothing.</summary>
    public string CurrentName(int track) => GetCurrent(track)?.Animation.Name ?? "";

    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var animation = Find(name);
        if (animation is null) return null;
        EnsureTrack(track);
        var old = _tracks[track];
        var entry = Rent(animation, track, loop, 0f);
        _tracks[track] = entry;
        if (old is not null) FreeChain(old);
        return entry;
    }

    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay)
    {
        var animation = Find(name);
        if (animation is null) return null;
        EnsureTrack(track);
        var entry = Rent(animation, track, loop, delay);
        var last = _tracks[track];
        if (last is null)
        {
            // Nothing to wait for: the delay counts from now.
            entry.TrackTime = -MathF.Max(delay, 0f);
            _tracks[track] = entry;
            return entry;
        }
        while (last.Next is not null) last = last.Next;
        last.Next = entry;
        if (ReferenceEquals(last, _tracks[track])) ScheduleAfter(last, entry);
        return entry;
    }

    public void ClearTrack(int track)
    {
        if ((uint)track >= (uint)_tracks.Length || _tracks[track] is not { } entry) return;
        _tracks[track] = null;
        FreeChain(entry);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Length; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by <paramref name="deltaTime"/> seconds, firing events, completions and queued takeovers.</summary>
    public void Update(float deltaTime)
    {
        float delta = deltaTime * TimeScale;
        for (int t = 0; t < _tracks.Length; t++)
        {
            var entry = _tracks[t];
            if (entry is null) continue;
            float from = entry.TrackTime;
            entry.TrackTime = from + delta * entry.TimeScale;
            if (!Advance(entry, from, t)) continue;
            while (_tracks[t] is { } current && current.Next is { } next)
            {
                if (!next.StartAtKnown) ScheduleAfter(current, next);
                if (current.TrackTime < next.StartAt) break;
                float overflow = current.TrackTime - next.StartAt;
                if (current.TimeScale > 0f) overflow *= next.TimeScale / current.TimeScale;
                current.Next = null;
                _tracks[t] = next;
                next.TrackTime = overflow;
                Free(current);
                if (!Advance(next, 0f, t)) break;
            }
        }
    }

    /// <summary>Poses the skeleton with every track's animation, over its current pose.</summary>
    public void Apply(Skeleton skeleton)
    {
        for (int t = 0; t < _tracks.Length; t++)
        {
            var entry = _tracks[t];
            if (entry is null || entry.TrackTime < 0f) continue;
            entry.Animation.Apply(skeleton, entry.AnimationTime);
        }
    }

    /// <summary>Fires what the entry passed between two track times; false when a callback replaced the entry.</summary>
    private bool Advance(TrackEntry entry, float from, int track)
    {
        float to = entry.TrackTime;
        if (to <= 0f || to <= from) return true;
        from = MathF.Max(from, 0f);
        int serial = entry.Serial;
        var animation = entry.Animation;
        float d = animation.Duration;
        if (d <= 0f)
        {
            if (!entry.CompleteFired)
            {
                entry.CompleteFired = true;
                if (animation.EventCount > 0) animation.FireEvents(0f, 0f, true, entry, _fireEvent);
                Complete?.Invoke(entry);
            }
            return Still(entry, serial, track);
        }
        if (!entry.Loop)
        {
            if (from >= d) return true;
            if (animation.EventCount > 0) animation.FireEvents(from, MathF.Min(to, d), to >= d, entry, _fireEvent);
            if (!Still(entry, serial, track)) return false;
            if (to >= d)
            {
                entry.CompleteFired = true;
                Complete?.Invoke(entry);
            }
            return Still(entry, serial, track);
        }
        // Looping: walk the cycles the step crossed, firing each cycle's events and its completion.
        int first = (int)(from / d), last = (int)(to / d);
        for (int c = first; c <= last; c++)
        {
            float start = c == first ? from - c * d : 0f;
            float end = c == last ? to - c * d : d;
            if (animation.EventCount > 0) animation.FireEvents(start, end, false, entry, _fireEvent);
            if (!Still(entry, serial, track)) return false;
            if (c < last)
            {
                Complete?.Invoke(entry);
                if (!Still(entry, serial, track)) return false;
            }
        }
        return true;
    }

    private bool Still(TrackEntry entry, int serial, int track) => entry.Serial == serial && ReferenceEquals(_tracks[track], entry);

    private void ScheduleAfter(TrackEntry previous, TrackEntry next)
    {
        float d = previous.Animation.Duration;
        float end;
        if (!previous.Loop || d <= 0f) end = d;
        else end = (MathF.Floor(MathF.Max(previous.TrackTime, 0f) / d) + 1f) * d;
        next.StartAt = MathF.Max(end + next.Delay, MathF.Max(previous.TrackTime, 0f));
        next.StartAtKnown = true;
    }

    private void FireEvent(TrackEntry entry, string name) => AnimationEvent?.Invoke(entry, name);

    private AnimationData? Find(string name)
    {
        var animation = Data.FindAnimation(name ?? "");
        if (animation is null && Data.FirstReport("animation:" + name))
            _log?.Warning($"Rig '{Data.Source}' has no animation '{name}'; the track keeps what it plays.");
        return animation;
    }

    private void EnsureTrack(int track)
    {
        if ((uint)track >= MaxTracks) throw new ArgumentOutOfRangeException(nameof(track), track, $"Tracks are numbered 0 to {MaxTracks - 1}.");
        if (track >= _tracks.Length) Array.Resize(ref _tracks, Math.Max(track + 1, _tracks.Length * 2));
    }

    private TrackEntry Rent(AnimationData animation, int track, bool loop, float delay)
    {
        var e = _pool.Count > 0 ? _pool.Pop() : new TrackEntry();
        e.Serial = ++_serial;
        e.Animation = animation;
        e.TrackIndex = track;
        e.Loop = loop;
        e.Delay = delay;
        e.TrackTime = 0f;
        e.TimeScale = 1f;
        e.Next = null;
        e.StartAt = 0f;
        e.StartAtKnown = false;
        e.CompleteFired = false;
        return e;
    }

    private void FreeChain(TrackEntry entry)
    {
        for (var e = entry; e is not null;)
        {
            var next = e.Next;
            Free(e);
            e = next;
        }
    }

    private void Free(TrackEntry entry)
    {
        entry.Next = null;
        entry.Serial = ++_serial;
        _pool.Push(entry);
    }
}
