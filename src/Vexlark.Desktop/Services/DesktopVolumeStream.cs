using Vexlark.Engine.Audio;
using Vexlark.Engine.Input;

namespace Vexlark.Desktop.Services;

/// <summary>
/// The desktop's stand-in for the phone's music-stream volume: whole steps from 0 to <see cref="MaxStep"/>
/// that are the game's master volume (step / 15). The game's volume keys (+ and −, rebindable, recorded in
/// replays) move it one step per press, as a phone's keys move its stream; the operating system's volume is
/// never touched. The step is kept with the stored settings; while a level parks the volume, the player's
/// own step is the one kept.
/// </summary>
public sealed class DesktopVolumeStream : RuntimeSystem, IDeviceActivity, IAudioStreamService
{
    public const string StepKey = "VolumeStep";
    public const int MaxStep = 15;

    private int _savedStep = -1;

    /// <summary>After the game input is read, before any component runs, so a key's change is seen in its own frame.</summary>
    public override int Order => -980;

    /// <summary>The stream's step now.</summary>
    public int Step => (int)MathF.Round(Runtime.GetOrAddSystem<AudioSystem>().MasterVolume * MaxStep);

    public object? GetSystemService(string name) => name == AndroidAudioManager.AudioServiceName ? this : null;

    public int GetStreamVolume(int streamType)
    {
        Check(streamType);
        return Step;
    }

    public void SetStreamVolume(int streamType, int index, int flags)
    {
        Check(streamType);
        SetStep(index);
    }

    public int GetStreamMaxVolume(int streamType)
    {
        Check(streamType);
        return MaxStep;
    }

    public int GetStreamMinVolume(int streamType)
    {
        Check(streamType);
        return 0;
    }

    protected override void OnAttached()
    {
        var store = Runtime.Store;
        if (!store.HasKey(StepKey))
        {
            _savedStep = Step;
            return;
        }
        int stored = store.GetInt(StepKey, MaxStep);
        if (stored is < 0 or > MaxStep)
        {
            Runtime.Log.Warning($"The stored volume step \"{StepKey}\" is {stored}, outside 0–{MaxStep}; it is brought within.");
            stored = Math.Clamp(stored, 0, MaxStep);
        }
        SetStep(stored);
        _savedStep = stored;
    }

    protected override void FrameBegin()
    {
        var input = Runtime.GetSystem<GameInput>();
        if (input is null) return;
        int step = Step;
        if (input.WasPressed(GameAction.VolumeUp)) step++;
        if (input.WasPressed(GameAction.VolumeDown)) step--;
        if (step != Step) SetStep(step);
    }

    protected override void LateUpdate()
    {
        // A level that parks the volume keeps the player's own step aside; that one is the player's setting.
        float parked = VolumeButton.Get()?.SavedVolume ?? -1f;
        int step = parked >= 0f ? Math.Clamp((int)parked, 0, MaxStep) : Step;
        if (step == _savedStep) return;
        _savedStep = step;
        Runtime.Store.SetInt(StepKey, step);
        // Written off this thread at once: holding a volume key never waits for the disk at every step.
        Runtime.Store.Commit();
    }

    private void SetStep(int step) => Runtime.GetOrAddSystem<AudioSystem>().MasterVolume = Math.Clamp(step, 0, MaxStep) / (float)MaxStep;

    private static void Check(int streamType)
    {
        if (streamType != VolumeButton.MusicStream)
            throw new ArgumentOutOfRangeException(nameof(streamType), streamType, $"The desktop has one volume stream, the music stream ({VolumeButton.MusicStream}).");
    }
}
