/*
 * Connects the settings switches and the language flag to the stored preferences. The switches are
 * read again on each enable, while the flag is set once in Start and afterwards whenever
 * PanelLanguage calls ChangeFlag with a new choice.
 */
using Vexlark.Engine;
using Vexlark.Engine.Localization;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Meta;

/// <summary>The settings panel: sound, music and vibration switches, the rating flow and the language popup.</summary>
public sealed class PanelSetting : Component
{
    public GameObject? OnSound;
    public GameObject? OnMusic;
    public GameObject? OnVibration;
    public UISprite? uiSpriteLanguage;
    /// <summary>Flag sprite names in the order of the available locales.</summary>
    public List<string> spriteLanguages = new();
    public GameObject? popupLanguage;

    protected override void OnEnable() => ShowSwitches();

    protected override void Start()
    {
        if (Runtime.GetSystem<LocalizationSettings>() is { } localization) ChangeFlag(LocaleSelector.StoredLanguage(localization));
    }

    private void ShowSwitches()
    {
        OnSound?.SetActive(GamePref.SoundOn);
        OnMusic?.SetActive(GamePref.MusicOn);
        OnVibration?.SetActive(GamePref.VibrationOn);
    }

    public void BtnSound() => AudioSwitches.ToggleSound(OnSound);

    public void BtnMusic() => AudioSwitches.ToggleMusic(OnMusic);

    public void BtnVibration()
    {
        // The preference is flipped first and then read back, so the switch shows the stored value
        // rather than a state of its own.
        GamePref.VibrationOn = !GamePref.VibrationOn;
        OnVibration?.SetActive(GamePref.VibrationOn);
    }

    public void BtnRate() => GameplayControl.instance?.OpenRate(false);

    public void BtnLanguage()
    {
        Sound.instance?.PlaySoundButton();
        popupLanguage?.SetActive(true);
    }

    public void ChangeFlag(int systemLanguage)
    {
        var localization = Runtime.GetSystem<LocalizationSettings>();
        if (uiSpriteLanguage is null || localization is null) return;
        int index = localization.IndexOfLocale(systemLanguage);
        // The locale index picks the sprite name, so both lists must share one order. With three
        // names, index 3 leaves the previous flag in place.
        if (index < spriteLanguages.Count) uiSpriteLanguage.SpriteName = spriteLanguages[index];
    }
}
