using Vexlark.Engine.Hosting;

namespace Vexlark.Engine.Audio;

/// <summary>
/// Keeps the running audio sources in step with real time and their volume fields, and holds the master
/// volume (0 to 1) that multiplies every voice.
/// </summary>
public sealed class AudioSystem : RuntimeSystem
{
    private readonly List<AudioSource> _sources = new();

    public override int Order => 200;

    public float MasterVolume
    {
        get => Runtime.Audio.MasterVolume;
        set
        {
            if (float.IsNaN(value)) return;
            Runtime.Audio.MasterVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    protected internal override void FrameBegin()
    {
        double dt = Runtime.Time.UnscaledDeltaTime;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(dt);
    }

    protected internal override void LateUpdate()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].SyncVolume();
    }

    protected internal override void HashState(StateHasher hasher) => hasher.Add(MasterVolume);

    protected internal override void OnShutdown()
    {
        for (int i = _sources.Count - 1; i >= 0; i--) _sources[i].Stop();
    }
}
