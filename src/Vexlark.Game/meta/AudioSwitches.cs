using Vexlark.Engine;

namespace Vexlark.Game.Meta;

/// <summary>The sound and music switches, the same on the settings panel and on the pause popup.</summary>
public static class AudioSwitches
{
    /// <summary>Flips the stored sound switch; <paramref name="onMark"/> shows while it is on.</summary>
    public static void ToggleSound(GameObject? onMark)
    {
        GamePref.SoundOn = !GamePref.SoundOn;
        onMark?.SetActive(GamePref.SoundOn);
    }

    /// <summary>Flips the stored music switch, and starts or stops the music to match.</summary>
    public static void ToggleMusic(GameObject? onMark)
    {
        GamePref.MusicOn = !GamePref.MusicOn;
        onMark?.SetActive(GamePref.MusicOn);
        Music.instance?.CheckOnOffMusic();
    }
}
