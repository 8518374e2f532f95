/*
 * Checks a watcher that turns volume changes into up and down calls on its listeners, using a fake
 * audio device or the game's master volume as the source. Layout builds a watcher and a bridge
 * that moves by Step for each call, and Press changes the device volume and runs one frame. Tests
 * then compare two things: the volume, which must return to its parked value, and the bridge's
 * position, which counts the calls. The player's own volume has to come back whenever the watcher
 * is shut down, paused, disabled or destroyed.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Audio;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Game.Tests.Tricks;

/// <summary>The volume keys as level input: parking, one step per frame of change, and the player's volume given back.</summary>
public sealed class VolumeButtonTests : GameFixture
{
    private static readonly Vector3 Step = new(0f, 0.5f, 0f);

    private readonly FakeAudioDevice _device = new();

    public VolumeButtonTests() => Runtime.AddSystem(_device);

    /// <summary>
    /// Both objects hang under one Map, so destroying the watcher's parent removes the whole
    /// layout, as leaving a level does. The step before returning lets the watcher park the volume
    /// before the caller looks at it.
    /// </summary>
    private (VolumeButton Watcher, VolumeMoveObject Bridge) Layout(bool fromPhone = true)
    {
        var map = Runtime.CreateObject("Map", Level.Transform);
        var bridge = Runtime.CreateObject("Bridge", map.Transform).AddComponent(new VolumeMoveObject { step = Step });
        var watcher = Runtime.CreateObject("Volume", map.Transform)
            .AddComponent(new VolumeButton { m_bGetVolumeFromPhone = fromPhone, m_vVolumeListenerGO = new VolumeListenerGO[] { bridge } });
        Host.Step();
        return (watcher, bridge);
    }

    private void Press(int steps)
    {
        // Clamped as a real volume is: at Max a press up changes nothing, so an unparked watcher
        // could not notice it.
        _device.Volume = Math.Clamp(_device.Volume + steps, _device.Min, _device.Max);
        Host.Step();
    }

    [Theory]
    [InlineData(15, 14, +1, 1)]  // at the top: parked one below, so up still registers
    [InlineData(0, 1, -1, -1)]   // at the bottom: parked one above, so down still registers
    [InlineData(7, 7, +1, 1)]
    [InlineData(7, 7, -3, -1)]   // a change of three steps in one frame is one notification
    public void TheVolumeIsParkedOffTheEndsAndEveryChangeIsOneStepPutStraightBack(int start, int parked, int press, int moves)
    {
        _device.Volume = start;
        var (watcher, bridge) = Layout();
        Assert.Equal(parked, _device.Volume);
        Assert.Same(watcher, VolumeButton.Get());

        // In the last row the volume falls from 7 to 4 within one frame, yet the bridge moves down
        // once and the volume returns to 7.
        Press(press);
        Assert.Equal(parked, _device.Volume);
        Assert.Equal(Step * moves, bridge.Transform.Position);
        // Three quiet frames show that the watcher's own write back to the parked value is not
        // taken for another key press.
        Host.RunFrames(3);
        Assert.Equal(Step * moves, bridge.Transform.Position);
    }

    [Fact]
    public void AfterShutDownTheKeysChangeTheVolumeAndPowerOnParksAgainFromThere()
    {
        _device.Volume = 15;
        var (watcher, bridge) = Layout();
        // The volume must be back at once, so no frame is run before the check.
        watcher.ShutDown();
        Assert.Equal(15, _device.Volume); // the player's own volume is back

        Press(-1);
        Press(-1);
        Assert.Equal(13, _device.Volume);
        Assert.Equal(Vector3.Zero, bridge.Transform.Position);

        // 13 lies clear of both ends, so parking leaves it where it is and only the listening
        // resumes.
        watcher.PowerOn();
        Assert.Equal(13, _device.Volume);
        Press(+1);
        Assert.Equal(Step, bridge.Transform.Position);
        Assert.Equal(13, _device.Volume);
    }

    [Fact]
    public void WhileThePauseScreenIsUpTheKeysAreThePlayersAndNothingMoves()
    {
        _device.Volume = 15;
        var (_, bridge) = Layout();
        Runtime.Time.TimeScale = 0f;
        // The watcher needs a frame to notice the changed time scale, both here and on resuming
        // below.
        Host.Step();
        Assert.Equal(15, _device.Volume);
        Press(-1);
        Press(-1);
        Assert.Equal(13, _device.Volume);
        Assert.Equal(Vector3.Zero, bridge.Transform.Position);

        Runtime.Time.TimeScale = 1f;
        Host.Step();
        Assert.Equal(13, _device.Volume); // parked again from where the player left it
        Press(+1);
        Assert.Equal(Step, bridge.Transform.Position);
    }

    [Fact]
    public void LeavingTheLevelGivesThePlayersVolumeBackAndLetsGoOfTheInstance()
    {
        _device.Volume = 15;
        var (watcher, _) = Layout();
        // One press each way goes through 15 and 13 and is put back to 14 both times. Neither may
        // replace the saved 15 that is restored at the end.
        Press(+1);
        Press(-1);
        Assert.Equal(14, _device.Volume);

        Runtime.Destroy(watcher.Transform.Parent!.GameObject);
        Host.Step();
        Assert.Equal(15, _device.Volume);
        Assert.Null(VolumeButton.Get());
    }

    [Fact]
    public void SwitchingTheWatcherOffAndOnGivesTheVolumeBackThenParksWithoutAFalseStep()
    {
        _device.Volume = 0;
        var (watcher, bridge) = Layout();
        watcher.Enabled = false;
        Assert.Equal(0, _device.Volume);
        // A frame passes while the watcher is off. The later move from 0 to the parked 1 is its
        // own doing and must not reach the bridge as a step up.
        Host.Step();
        watcher.Enabled = true;
        Host.RunFrames(2);
        Assert.Equal(1, _device.Volume);
        Assert.Equal(Vector3.Zero, bridge.Transform.Position);
    }

    [Fact]
    public void TheNextAttemptsWatcherSavesThePlayersVolumeNotTheParkedOne()
    {
        _device.Volume = 15;
        var (first, _) = Layout();
        // A retry builds the new layout before the old one is gone at the end of the frame.
        Runtime.Destroy(first.Transform.Parent!.GameObject);
        // The second watcher starts while the device still shows the first one's parked 14, and
        // the step inside Layout completes the first one's removal. That removal must neither undo
        // the new parking nor clear the new instance; the 15 checked at the end shows which volume
        // was saved.
        var (second, bridge) = Layout();
        Assert.Same(second, VolumeButton.Get());
        Assert.Equal(14, _device.Volume);
        Press(+1);
        Assert.Equal(Step, bridge.Transform.Position);

        Runtime.Destroy(second.Transform.Parent!.GameObject);
        Host.Step();
        Assert.Equal(15, _device.Volume);
    }

    [Theory]
    [InlineData(1f, 14f / 15f)] // full volume: up is still seen
    [InlineData(0f, 1f / 15f)]  // a muted game is not played at full volume
    public void OnTheMasterVolumeTheSameStepsApplyAndTheExactVolumeComesBack(float master, float parked)
    {
        var audio = Runtime.GetOrAddSystem<AudioSystem>();
        audio.MasterVolume = master;
        var (watcher, bridge) = Layout(fromPhone: false);
        Assert.Equal(parked, audio.MasterVolume, 5);

        // One step of the master volume is a fifteenth, so from 14/15 this reaches 1 and counts as
        // a single step up.
        audio.MasterVolume = parked + 1f / 15f;
        Host.Step();
        Assert.Equal(Step, bridge.Transform.Position);
        Assert.Equal(parked, audio.MasterVolume, 5);

        Runtime.Destroy(watcher.GameObject);
        Host.Step();
        // Compared without a tolerance: the saved value itself has to return, not one rebuilt from
        // rounded steps.
        Assert.Equal(master, audio.MasterVolume);
        Assert.Equal(7, _device.Volume); // the device was never asked
    }

    [Fact]
    public void AFailingServiceIsGivenUpForTheMasterVolumeWithOneMessage()
    {
        var (_, bridge) = Layout();
        _device.Fails = true;
        Host.RunFrames(3);
        Assert.Single(Lines, l => l.Level == LogLevel.Error && l.Message.Contains("audio service failed"));

        var audio = Runtime.GetOrAddSystem<AudioSystem>();
        audio.MasterVolume = 1f; // 15 steps against the baseline of 7
        Host.Step();
        // Going from 7 to 15 steps in one frame still moves the bridge only once.
        Assert.Equal(Step, bridge.Transform.Position);
    }

    [Fact]
    public void CodeListenersHearFirstAndMissingListsAreSkipped()
    {
        var heard = new List<string>();
        var (watcher, bridge) = Layout();
        // Taking the bridge out of the list shows that a press with nobody in it passes without an
        // error and moves nothing.
        watcher.m_vVolumeListenerGO = Array.Empty<VolumeListenerGO>();
        Press(+1);
        Assert.Equal(Vector3.Zero, bridge.Transform.Position);

        watcher.m_vVolumeListener = new List<IVolumeListener> { new Recorder(heard, "code") };
        // Both recorders write to the same list, so the order of its entries is the order of the
        // calls.
        watcher.m_vVolumeListenerGO = new VolumeListenerGO[] { bridge.GameObject.AddComponent(new RecordingListener { Heard = heard }) };
        Press(-1);
        Assert.Equal(new[] { "code down", "object down" }, heard);
    }

    private sealed class Recorder(List<string> heard, string name) : IVolumeListener
    {
        public void OnVolumeUp() => heard.Add(name + " up");

        public void OnVolumeDown() => heard.Add(name + " down");
    }

    public sealed class RecordingListener : VolumeListenerGO
    {
        public List<string> Heard = new();

        public override void OnVolumeUp() => Heard.Add("object up");

        public override void OnVolumeDown() => Heard.Add("object down");
    }
}
