/*
 * Maps languages to codes and system tags to languages over one table, scanned in order with the
 * first match winning. CodeOf reads the table directly; FromTag reduces a tag to its lower-case
 * first part, settles Chinese and some alternative codes in a switch, and only then scans the
 * table.
 */
namespace Vexlark.Engine.Localization;

/// <summary>Between the runtime's language numbers, ISO 639-1 codes and the operating system's language tags.</summary>
public static class LanguageCodes
{
    /// <summary>
    /// The "zh-Hans" and "zh-Hant" rows serve CodeOf only, because FromTag compares just the first
    /// part of a tag. Its "zh" case turns those two codes back into the same languages.
    /// </summary>
    private static readonly (SystemLanguage Language, string Code)[] s_codes =
    {
        (SystemLanguage.Afrikaans, "af"), (SystemLanguage.Arabic, "ar"), (SystemLanguage.Basque, "eu"),
        (SystemLanguage.Belarusian, "be"), (SystemLanguage.Bulgarian, "bg"), (SystemLanguage.Catalan, "ca"),
        (SystemLanguage.Chinese, "zh"), (SystemLanguage.Czech, "cs"), (SystemLanguage.Danish, "da"),
        (SystemLanguage.Dutch, "nl"), (SystemLanguage.English, "en"), (SystemLanguage.Estonian, "et"),
        (SystemLanguage.Faroese, "fo"), (SystemLanguage.Finnish, "fi"), (SystemLanguage.French, "fr"),
        (SystemLanguage.German, "de"), (SystemLanguage.Greek, "el"), (SystemLanguage.Hebrew, "he"),
        (SystemLanguage.Hungarian, "hu"), (SystemLanguage.Icelandic, "is"), (SystemLanguage.Indonesian, "id"),
        (SystemLanguage.Italian, "it"), (SystemLanguage.Japanese, "ja"), (SystemLanguage.Korean, "ko"),
        (SystemLanguage.Latvian, "lv"), (SystemLanguage.Lithuanian, "lt"), (SystemLanguage.Norwegian, "no"),
        (SystemLanguage.Polish, "pl"), (SystemLanguage.Portuguese, "pt"), (SystemLanguage.Romanian, "ro"),
        (SystemLanguage.Russian, "ru"), (SystemLanguage.SerboCroatian, "sh"), (SystemLanguage.Slovak, "sk"),
        (SystemLanguage.Slovenian, "sl"), (SystemLanguage.Spanish, "es"), (SystemLanguage.Swedish, "sv"),
        (SystemLanguage.Thai, "th"), (SystemLanguage.Turkish, "tr"), (SystemLanguage.Ukrainian, "uk"),
        (SystemLanguage.Vietnamese, "vi"), (SystemLanguage.ChineseSimplified, "zh-Hans"),
        (SystemLanguage.ChineseTraditional, "zh-Hant"), (SystemLanguage.Hindi, "hi"),
    };

    /// <summary>The ISO code of a language ("vi"), or "" for <see cref="SystemLanguage.Unknown"/> and numbers outside the list.</summary>
    public static string CodeOf(SystemLanguage language)
    {
        foreach (var (l, code) in s_codes)
            if (l == language) return code;
        return "";
    }

    /// <summary>The language of an ISO code or tag ("pt", "pt-BR"), or Unknown.</summary>
    public static SystemLanguage FromCode(string code) => FromTag(code);

    /// <summary>
    /// The language of an operating-system language tag: IETF ("vi-VN", "zh-Hant-TW") or POSIX
    /// ("pt_BR.UTF-8", "C"). Regional variants map to their language; unrecognised tags give Unknown.
    /// </summary>
    public static SystemLanguage FromTag(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) return SystemLanguage.Unknown;
        var t = tag.Trim();
        // Cuts off a POSIX encoding or modifier: "pt_BR.UTF-8" becomes "pt_BR", then the parts
        // "pt" and "BR", and finally Portuguese.
        int cut = t.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) t = t[..cut];
        var parts = t.Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        // A tag made only of separators, or one that starts with "." or "@", has no parts left.
        if (parts.Length == 0) return SystemLanguage.Unknown;
        // Invariant casing keeps the result independent of the user's culture; Turkish rules would
        // lower "ID" to a dotless i and miss "id".
        var primary = parts[0].ToLowerInvariant();
        switch (primary)
        {
            case "zh":
                // The first part that is recognised decides, so "zh-Hant-CN" is Traditional
                // although CN alone means Simplified. Unrecognised parts are passed over, and with
                // none recognised the result is plain Chinese.
                foreach (var p in parts.Skip(1))
                {
                    var sub = p.ToUpperInvariant();
                    if (sub is "HANT" or "TW" or "HK" or "MO") return SystemLanguage.ChineseTraditional;
                    if (sub is "HANS" or "CN" or "SG") return SystemLanguage.ChineseSimplified;
                }
                return SystemLanguage.Chinese;
            // Bokmål and Nynorsk have their own codes, while the table lists Norwegian only as
            // "no".
            case "nb" or "nn":
                return SystemLanguage.Norwegian;
            // Serbian, Croatian and Bosnian share one language value, which the table lists only
            // as "sh".
            case "sr" or "hr" or "bs":
                return SystemLanguage.SerboCroatian;
            // "in" here and "iw" below are older codes for languages the table holds as "id" and
            // "he".
            case "in":
                return SystemLanguage.Indonesian;
            case "iw":
                return SystemLanguage.Hebrew;
        }
        // The region plays no part here, so "pt-BR" and "pt-PT" both match "pt". The POSIX locale
        // "C" becomes "c", matches no row and gives Unknown.
        foreach (var (l, code) in s_codes)
            if (code == primary) return l;
        return SystemLanguage.Unknown;
    }
}
