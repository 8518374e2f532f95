/*
 * Tests how the Music component drives its AudioSource when the music setting changes and when a
 * level is won. The constructor builds both on one object with real clips from the content folder.
 * Each test then changes GamePref.MusicOn and calls CheckOnOffMusic, which is what carries the
 * setting over to the source.
 */
using Vexlark.Engine.Audio;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Flow;

public sealed class AudioTests : GameFixture
{
    private readonly Music _music;
    private readonly AudioSource _source;

    public AudioTests()
    {
        var go = Runtime.CreateObject("Music");
        _source = go.AddComponent(new AudioSource { playOnAwake = false, loop = true });
        _music = go.AddComponent(new Music
        {
            _MusicMainmenu = Runtime.Assets.Clip("audio/music_menu.wav"),
            _MusicBG = new[] { Runtime.Assets.Clip("audio/music_level_1.wav") },
            _Win = Runtime.Assets.Clip("audio/jingle_win.wav"),
        });
        // The source is handed over explicitly, so the tests can watch the same instance that
        // Music plays through.
        _music._audio = _source;
        Host.Step();
    }

    [Fact]
    public void SwitchingMusicOffMutesTheTrackWithoutStoppingIt()
    {
        _music.ChangeMusicBg();
        Assert.Same(_music._MusicBG[0], _source.clip);
        Host.RunFrames(30);
        GamePref.MusicOn = false;
        _music.CheckOnOffMusic();
        Host.RunFrames(30);
        Assert.True(_source.mute);
        Assert.True(_source.IsPlaying);
        float position = _source.PlaybackTime;
        // Thirty frames ran before muting and thirty after, about one second in all. A track
        // halted by the mute would stand near 0.5.
        Assert.True(position > 0.9f, $"the track should have run on while muted ({position})");

        GamePref.MusicOn = true;
        _music.CheckOnOffMusic();
        Assert.False(_source.mute);
        Assert.True(_source.IsPlaying);
        // No frame runs between the two readings, so the position must match exactly; a track
        // restarted on unmuting would differ.
        Assert.Equal(position, _source.PlaybackTime);
    }

    [Fact]
    public void AWinStopsTheLevelTrackAndTheJingleIsSilentWithMusicOff()
    {
        _music.ChangeMusicBg();
        GamePref.MusicOn = false;
        _music.CheckOnOffMusic();
        UI.Win();
        Assert.False(_source.IsPlaying);
        // The jingle is still started as a one-shot; the mute flag is what keeps it silent.
        Assert.Equal(1, _source.OneShotCount);
        Assert.True(_source.mute);
    }
}
