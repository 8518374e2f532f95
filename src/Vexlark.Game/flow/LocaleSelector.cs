using Vexlark.Engine.Localization;
using Vexlark.Game.Services;

namespace Vexlark.Game;

/// <summary>The play log's view of the localization facility: locales chosen by system-language code.</summary>
public sealed class LocaleSelector(LocalizationSettings localization) : ILocaleSelector
{
    public bool HasLocale(int systemLanguageCode) => localization.FindLocaleIndex(systemLanguageCode) >= 0;

    public void SelectLocale(int systemLanguageCode)
    {
        var locale = localization.LocaleFor(systemLanguageCode);
        if (locale is not null) localization.SelectedLocale = locale;
    }
}
