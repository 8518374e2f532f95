using System.Globalization;

namespace Vexlark.Engine.Localization;

/// <summary>
/// One language the interface can be shown in. Its display name is the English name of the language
/// followed by its code in brackets, "Vietnamese (vi)": locales are matched by the start of that name, so a
/// regional locale ("Portuguese (Brazil) (pt-BR)") would not answer for plain Portuguese.
/// </summary>
public sealed class Locale
{
    public Locale(string code, SystemLanguage language, string? displayName = null)
    {
        Code = code;
        Language = language;
        DisplayName = displayName ?? $"{language} ({code})";
        Culture = CultureOf(code);
    }

    /// <summary>The ISO code ("vi"); also the name of the string table file.</summary>
    public string Code { get; }

    public SystemLanguage Language { get; }

    public string DisplayName { get; }

    /// <summary>The culture smart texts are formatted in (numbers, dates).</summary>
    public CultureInfo Culture { get; }

    private static CultureInfo CultureOf(string code)
    {
        try
        {
            return code.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(code);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    public override string ToString() => DisplayName;
}
