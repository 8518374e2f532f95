namespace Vexlark.Game.Services;

/// <summary>The runtime's system-language codes of the game's eleven languages, as stored under "localization".</summary>
public static class SystemLanguageCode
{
    public const string StoredKey = "localization";

    public const int Arabic = 1;
    public const int English = 10;
    public const int French = 14;
    public const int German = 15;
    public const int Italian = 21;
    public const int Japanese = 22;
    public const int Korean = 23;
    public const int Portuguese = 28;
    public const int Russian = 30;
    public const int Spanish = 34;
    public const int Turkish = 37;
    public const int Vietnamese = 39;
    public const int Unknown = 42;

    /// <summary>The code of an IETF language tag ("vi-VN" → Vietnamese); a language outside the list is Unknown.</summary>
    public static int FromTag(string? tag)
    {
        if (string.IsNullOrEmpty(tag)) return Unknown;
        int dash = tag.IndexOfAny(['-', '_']);
        var language = (dash < 0 ? tag : tag[..dash]).ToLowerInvariant();
        return language switch
        {
            "ar" => Arabic,
            "en" => English,
            "fr" => French,
            "de" => German,
            "it" => Italian,
            "ja" => Japanese,
            "ko" => Korean,
            "pt" => Portuguese,
            "ru" => Russian,
            "es" => Spanish,
            "tr" => Turkish,
            "vi" => Vietnamese,
            _ => Unknown,
        };
    }
}
