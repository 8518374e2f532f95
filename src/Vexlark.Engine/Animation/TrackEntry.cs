namespace Vexlark.Engine.Animation;

/// <summary>
/// One animation on a track, playing or queued. Entries are reused once they leave their track, so keep one
/// only while it is current (compare <see cref="Serial"/> if in doubt).
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry() { }

    public AnimationData Animation { get; internal set; } = null!;
    public int TrackIndex { get; internal set; }
    public bool Loop { get; set; }

    /// <summary>The delay it was queued with (0 for set animations).</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds it has played; negative while it waits out a delay on an empty track.</summary>
    public float TrackTime { get; set; }

    /// <summary>Playback speed of this entry alone, multiplied with the state's and the component's.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Changes every time the entry object is reused for another animation.</summary>
    public int Serial { get; internal set; }

    public string Name => Animation.Name;

    /// <summary>A non-looping entry that has reached its end (it holds its last pose).</summary>
    public bool IsComplete => !Loop && TrackTime >= Animation.Duration;

    /// <summary>Seconds into the animation that the pose shows.</summary>
    public float AnimationTime
    {
        get
        {
            float t = MathF.Max(TrackTime, 0f);
            float d = Animation.Duration;
            if (d <= 0f) return 0f;
            return Loop ? t % d : MathF.Min(t, d);
        }
    }

    internal TrackEntry? Next;

    /// <summary>For a queued entry: the track time of the entry before it at which it takes over.</summary>
    internal float StartAt;
    internal bool StartAtKnown;
    internal bool CompleteFired;

    public override string ToString() => $"{Name} (track {TrackIndex}, {TrackTime:0.###} s{(Loop ? ", loop" : "")})";
}
