/*
 * Drives the desktop volume system through a headless host: scripted volume keys go in through
 * GameInput, and the tests read back the step, the audio system's master volume, the stored value
 * and the log lines. The constructor sets up the host and its keys but not the volume stream. Each
 * test calls Install once its store is ready, because a stored step has to be there before the
 * stream is added. Volume counts in whole steps from 0 to 15, and the master volume is the step
 * divided by 15.
 */
using Vexlark.Desktop.Services;
using Vexlark.Engine.Audio;
using Vexlark.Engine.Data;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Input;

namespace Vexlark.Desktop.Tests.Services;

/// <summary>The volume keys' stand-in stream: + and − step the master volume, which is kept with the settings.</summary>
public sealed class DesktopVolumeStreamTests : IDisposable
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly List<string> _lines = new();
    private readonly HeadlessHost _host;
    private readonly ScriptedActions _keys = new();

    public DesktopVolumeStreamTests()
    {
        var log = new Log();
        log.AddSink((_, m) => _lines.Add(m));
        _host = new HeadlessHost(store: _store, log: log, actions: GameActions.Set);
        _host.Runtime.GetOrAddSystem<GameInput>().Source = _keys;
    }

    public void Dispose() => _host.Dispose();

    private DesktopVolumeStream Install()
    {
        var stream = _host.Runtime.AddSystem(new DesktopVolumeStream());
        _host.Step();
        return stream;
    }

    /// <summary>
    /// One frame down and one frame up per press, so each press is a fresh one; without the second
    /// step, several taps would look like one held key.
    /// </summary>
    private void Tap(GameAction action, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            _keys.Next.Set(action, true);
            _host.Step();
            _keys.Next.Set(action, false);
            _host.Step();
        }
    }

    private float Master => _host.Runtime.GetOrAddSystem<AudioSystem>().MasterVolume;

    [Fact]
    public void EachPressStepsTheMasterVolumeWithinTheEnds()
    {
        var stream = Install();
        Assert.Equal(15, stream.GetStreamVolume(VolumeButton.MusicStream));
        Tap(GameAction.VolumeUp);
        Assert.Equal(15, stream.Step);

        // 15 - 4 = 11, so the master volume is 11/15, about 0.733.
        Tap(GameAction.VolumeDown, 4);
        Assert.Equal(11, stream.Step);
        Assert.Equal(11f / 15f, Master, 5);

        _keys.Next.Set(GameAction.VolumeDown, true); // held: one step, not one per frame
        _host.RunFrames(30);
        Assert.Equal(10, stream.Step);
        _keys.Next.Set(GameAction.VolumeDown, false);
        _host.Step();

        // Twenty presses from step 10 run past the bottom and stop at 0. The default of -1 tells a
        // stored 0 from a missing key.
        Tap(GameAction.VolumeDown, 20);
        Assert.Equal(0, stream.Step);
        Assert.Equal(0f, Master);
        Assert.Equal(0, _store.GetInt(DesktopVolumeStream.StepKey, -1));
    }

    [Fact]
    public void TheServiceSetsWholeStepsOfTheOneMusicStream()
    {
        var stream = Install();
        var service = AndroidAudioManager.GetAndroidAudioManager(_host.Runtime);
        Assert.Same(stream, service);
        Assert.Null(AndroidAudioManager.GetMainActivity(_host.Runtime)!.GetSystemService("vibrator"));
        stream.SetStreamVolume(VolumeButton.MusicStream, 4, 0);
        Assert.Equal(4f / 15f, Master, 5);
        stream.SetStreamVolume(VolumeButton.MusicStream, 99, 0);
        Assert.Equal(15, stream.Step);
        Assert.Equal((0, 15), (stream.GetStreamMinVolume(3), stream.GetStreamMaxVolume(3)));
        Assert.Throws<ArgumentOutOfRangeException>(() => stream.GetStreamVolume(2));
    }

    [Theory]
    [InlineData(6, 6, false)]
    [InlineData(40, 15, true)]
    [InlineData(-3, 0, true)]
    public void TheStoredStepIsUsedAndOneOutOfRangeIsBroughtWithinWithAWarning(int stored, int used, bool warned)
    {
        _store.SetInt(DesktopVolumeStream.StepKey, stored);
        var stream = Install();
        Assert.Equal(used, stream.Step);
        Assert.Equal(warned, _lines.Any(l => l.Contains("VolumeStep")));
    }

    [Fact]
    public void WhileALevelParksTheVolumeThePlayersOwnStepIsTheOneKept()
    {
        _store.SetInt(DesktopVolumeStream.StepKey, 15);
        var stream = Install();
        _host.Runtime.Registry.Register<VolumeButton>();
        var watcher = _host.Runtime.CreateObject("Volume").AddComponent<VolumeButton>();
        _host.Step();
        // The watcher parks the step one below the player's 15, and a press is put back to 14,
        // while the store goes on holding 15.
        Assert.Equal(14, stream.Step);
        Tap(GameAction.VolumeUp);
        Assert.Equal(14, stream.Step);
        Assert.Equal(15, _store.GetInt(DesktopVolumeStream.StepKey, -1));

        _host.Runtime.Destroy(watcher.GameObject);
        _host.Step();
        Assert.Equal(15, stream.Step);
    }
}
