/*
 * Drives the language popup, from the click on a language to the switch of the interface.
 * ChangeLanguage stores the code, passes it to the settings panel for its flag, and turns it into
 * a locale index in lanId, which MarkChosen and Update share. It does not touch the selected
 * locale itself; Update does that on a later check, while isLanguageChanged is raised.
 */
using Vexlark.Engine;
using Vexlark.Engine.Localization;
using Vexlark.Game.Services;

namespace Vexlark.Game.Meta;

/// <summary>
/// The language popup: one button per offered language. A choice is stored and marked at once; the
/// interface switches to it on the next frame's check.
/// </summary>
public sealed class PanelLanguage : Component
{
    public PanelSetting? panelSetting;
    public List<LanguageButton> languageButtons = new();

    [NonSerialized] public int systemLanguage;
    [NonSerialized] public int lanId = -1;
    /// <summary>
    /// Starts raised so that the first checks can apply the stored language; Update lowers it when
    /// it assigns a locale, and a locale change raises it again.
    /// </summary>
    [NonSerialized] public bool isLanguageChanged = true;

    private LocalizationSettings? _localization;

    /// <summary>
    /// Looks the system up until it is found, then keeps it for later calls.
    /// </summary>
    private LocalizationSettings? Localization => _localization ??= Runtime.GetSystem<LocalizationSettings>();

    protected override void OnEnable()
    {
        if (Localization is { } l) l.SelectedLocaleChanged += OnLocaleChanged;
    }

    protected override void OnDisable()
    {
        // Uses the field, not the property, so that disabling never starts a lookup; with nothing
        // cached there was no subscription to undo.
        if (_localization is not null) _localization.SelectedLocaleChanged -= OnLocaleChanged;
    }

    protected override void Start()
    {
        if (Localization is not { } localization) return;
        systemLanguage = LocaleSelector.StoredLanguage(localization);
        lanId = GetLanguageIndex(systemLanguage);
        MarkChosen();
    }

    protected override void Update()
    {
        var localization = Localization;
        if (!isLanguageChanged || lanId < 0 || localization is null || lanId >= localization.AvailableLocales.Count) return;
        var wanted = localization.AvailableLocales[lanId];
        // A prefix match counts as already selected: a current "English (US)" satisfies a wanted
        // "English". The flag stays raised on this path, so a later choice is still noticed.
        if (localization.SelectedLocale is { } current && current.DisplayName.StartsWith(wanted.DisplayName, StringComparison.Ordinal)) return;
        // Lowered before the assignment, because OnLocaleChanged may raise it during the
        // assignment and lowering it afterwards would lose that.
        isLanguageChanged = false;
        localization.SelectedLocale = wanted;
    }

    private void OnLocaleChanged(Locale locale) => isLanguageChanged = true;

    /// <summary>
    /// The number in a handler's name plays no part in the choice; the locale index is looked up
    /// from the language code.
    /// </summary>
    public void OnSelectLanguage00() => ChangeLanguage(SystemLanguageCode.English);
    public void OnSelectLanguage01() => ChangeLanguage(SystemLanguageCode.Portuguese);
    public void OnSelectLanguage02() => ChangeLanguage(SystemLanguageCode.Russian);
    public void OnSelectLanguage03() => ChangeLanguage(SystemLanguageCode.French);
    public void OnSelectLanguage04() => ChangeLanguage(SystemLanguageCode.Spanish);
    public void OnSelectLanguage05() => ChangeLanguage(SystemLanguageCode.German);
    public void OnSelectLanguage06() => ChangeLanguage(SystemLanguageCode.Arabic);
    public void OnSelectLanguage07() => ChangeLanguage(SystemLanguageCode.Vietnamese);
    public void OnSelectLanguage08() => ChangeLanguage(SystemLanguageCode.Turkish);
    public void OnSelectLanguage09() => ChangeLanguage(SystemLanguageCode.Japanese);
    public void OnSelectLanguage10() => ChangeLanguage(SystemLanguageCode.Korean);

    public void ChangeLanguage(int systemLanguage)
    {
        Sound.instance?.PlaySoundButton();
        var localization = Localization;
        Runtime.Log.Info($"ChangeLanguage: {localization?.CreateLocale(systemLanguage).Language.ToString() ?? systemLanguage.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        GamePref.Store.SetInt(SystemLanguageCode.StoredKey, systemLanguage);
        panelSetting?.ChangeFlag(systemLanguage);
        lanId = GetLanguageIndex(systemLanguage);
        MarkChosen();
    }

    /// <summary>The locale index of a language: the first available locale named like it, else English's.</summary>
    public int GetLanguageIndex(int systemLanguage) => Localization?.IndexOfLocale(systemLanguage) ?? -1;

    private void MarkChosen()
    {
        foreach (var button in languageButtons) button?.UnSelect();
        // lanId indexes the available locales as well as this list, so the buttons must be in
        // locale order. An index outside the list leaves no button marked.
        if (lanId >= 0 && lanId < languageButtons.Count) languageButtons[lanId]?.Select();
    }
}
