using Vexlark.Engine;

namespace Vexlark.Game.Flow.Popups;

/// <summary>The pause popup's sound and music switches; their "on" images follow the stored switches.</summary>
public sealed class PausePopup : Component
{
    public GameObject? OnSound;
    public GameObject? OnMusic;

    protected override void OnEnable()
    {
        OnMusic?.SetActive(GamePref.MusicOn);
        OnSound?.SetActive(GamePref.SoundOn);
    }

    public void BtnSound() => AudioSwitches.ToggleSound(OnSound);

    public void BtnMusic() => AudioSwitches.ToggleMusic(OnMusic);
}
