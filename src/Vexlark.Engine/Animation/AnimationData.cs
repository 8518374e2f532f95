namespace Vexlark.Engine.Animation;

/// <summary>One named animation of a rig. It lasts until its last key (or event).</summary>
public sealed class AnimationData
{
    private readonly BoneTimeline[] _bones;
    private readonly SlotAttachmentTimeline[] _attachments;
    private readonly SlotColorTimeline[] _colors;
    private readonly float[] _eventTimes;
    private readonly string[] _eventNames;

    internal AnimationData(string name, BoneTimeline[] bones, SlotAttachmentTimeline[] attachments, SlotColorTimeline[] colors, float[] eventTimes, string[] eventNames)
    {
        Name = name;
        _bones = bones;
        _attachments = attachments;
        _colors = colors;
        _eventTimes = eventTimes;
        _eventNames = eventNames;
        float duration = 0f;
        foreach (var t in bones) duration = MathF.Max(duration, t.Duration);
        foreach (var t in attachments) duration = MathF.Max(duration, t.Duration);
        foreach (var t in colors) duration = MathF.Max(duration, t.Duration);
        if (eventTimes.Length > 0) duration = MathF.Max(duration, eventTimes[^1]);
        Duration = duration;
    }

    public string Name { get; }

    /// <summary>Seconds, the time of the last key.</summary>
    public float Duration { get; }

    public int EventCount => _eventTimes.Length;

    /// <summary>Poses the skeleton at <paramref name="time"/> seconds into the animation, over whatever pose it has.</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        foreach (var t in _bones) t.Apply(skeleton, time);
        foreach (var t in _attachments) t.Apply(skeleton, time);
        foreach (var t in _colors) t.Apply(skeleton, time);
    }

    /// <summary>Calls <paramref name="fire"/> for each event key in [from, to), and at the very end when <paramref name="includeEnd"/>.</summary>
    internal void FireEvents(float from, float to, bool includeEnd, TrackEntry entry, Action<TrackEntry, string> fire)
    {
        for (int i = 0; i < _eventTimes.Length; i++)
        {
            float t = _eventTimes[i];
            if (t >= from && (t < to || (includeEnd && t <= to))) fire(entry, _eventNames[i]);
        }
    }

    public override string ToString() => Name;
}
