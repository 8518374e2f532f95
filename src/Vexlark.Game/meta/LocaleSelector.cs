using Vexlark.Engine.Localization;
using Vexlark.Game.Services;

namespace Vexlark.Game.Meta;

/// <summary>The localization facility as the play log and the loader see it: locales chosen by system-language code.</summary>
public sealed class LocaleSelector(LocalizationSettings localization) : ILocaleSelector
{
    public bool HasLocale(int systemLanguageCode) => localization.FindLocaleIndex(systemLanguageCode) >= 0;

    public void SelectLocale(int systemLanguageCode)
    {
        if (localization.LocaleFor(systemLanguageCode) is { } locale) localization.SelectedLocale = locale;
    }

    /// <summary>The stored language, or the device's when none is stored.</summary>
    public static int StoredLanguage(LocalizationSettings localization) =>
        GamePref.Store.GetInt(SystemLanguageCode.StoredKey, localization.DeviceLanguage);
}
