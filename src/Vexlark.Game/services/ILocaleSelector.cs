namespace Vexlark.Game.Services;

/// <summary>The part of the localization facility the play log needs, keyed by system-language code.</summary>
public interface ILocaleSelector
{
    /// <summary>Whether an available locale matches the code (the settings' matching rule).</summary>
    bool HasLocale(int systemLanguageCode);

    void SelectLocale(int systemLanguageCode);
}
