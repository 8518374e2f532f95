using Vexlark.Engine.Hosting;

namespace Vexlark.Engine.Animation;

/// <summary>
/// Loads rigs once per runtime and advances every running <see cref="SkeletonAnimation"/> after the frame's
/// game code (so an animation set in Update shows in the same frame), then poses it.
/// </summary>
public sealed class SkeletonSystem : RuntimeSystem
{
    private readonly Dictionary<string, SkeletonData> _rigs = new(StringComparer.Ordinal);
    private readonly List<SkeletonAnimation?> _running = new();
    private bool _iterating;
    private bool _holes;

    public override int Order => 100;

    public int RunningCount => _running.Count;

    /// <summary>A rig by content path; one that cannot be loaded is logged once and stands in as an empty rig.</summary>
    public SkeletonData Load(string contentPath)
    {
        if (_rigs.TryGetValue(contentPath, out var data)) return data;
        try
        {
            data = SkeletonData.Load(Runtime.ContentRoot, contentPath);
        }
        catch (SkeletonDataException e)
        {
            Runtime.Log.Error(e.Message + " The skeleton shows nothing.");
            data = SkeletonData.Empty(contentPath);
        }
        _rigs[contentPath] = data;
        return data;
    }

    internal void Add(SkeletonAnimation animation)
    {
        if (!_running.Contains(animation)) _running.Add(animation);
    }

    internal void Remove(SkeletonAnimation animation)
    {
        int i = _running.IndexOf(animation);
        if (i < 0) return;
        if (_iterating)
        {
            _running[i] = null;
            _holes = true;
        }
        else _running.RemoveAt(i);
    }

    protected internal override void AfterUpdate()
    {
        float scaled = Runtime.Time.DeltaTime;
        float unscaled = Runtime.Time.UnscaledDeltaTime;
        _iterating = true;
        try
        {
            // Animations started by a callback during this pass wait for the next frame.
            int count = _running.Count;
            for (int i = 0; i < count; i++)
            {
                var a = _running[i];
                if (a is null) continue;
                a.Advance(a.useUnscaledTime ? unscaled : scaled);
            }
        }
        finally
        {
            _iterating = false;
        }
        if (_holes)
        {
            _running.RemoveAll(static a => a is null);
            _holes = false;
        }
    }

    protected internal override void HashState(StateHasher hasher)
    {
        foreach (var a in _running)
        {
            if (a is null) continue;
            var entry = a.AnimationState.GetCurrent(0);
            hasher.Add(entry?.Name);
            hasher.Add(entry?.TrackTime ?? 0f);
        }
    }
}
