using System.Globalization;

namespace Vexlark.Desktop.Platform;

/// <summary>The user's language as an IETF tag, from the POSIX locale variables, else the .NET culture.</summary>
public static class SystemLanguage
{
    public const string Fallback = "en-US";

    public static string Detect(Func<string, string?> environment)
    {
        // POSIX precedence: LC_ALL overrides LC_MESSAGES, which overrides LANG.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (string.IsNullOrEmpty(value)) continue;
            return FromPosixLocale(value) ?? FromCulture(CultureInfo.CurrentUICulture);
        }
        return FromCulture(CultureInfo.CurrentUICulture);
    }

    /// <summary>"vi_VN.UTF-8" → "vi-VN", "de" → "de"; null for "C", "POSIX" and anything unreadable.</summary>
    public static string? FromPosixLocale(string locale)
    {
        var s = locale;
        int cut = s.IndexOfAny(['.', '@']);
        if (cut >= 0) s = s[..cut];
        if (s is "" or "C" or "POSIX") return null;
        var parts = s.Split('_');
        if (parts.Length > 2 || parts[0].Length is < 2 or > 3 || !parts[0].All(char.IsAsciiLetter)) return null;
        if (parts.Length == 1) return parts[0].ToLowerInvariant();
        if (parts[1].Length is < 2 or > 3 || !parts[1].All(char.IsAsciiLetterOrDigit)) return null;
        return parts[0].ToLowerInvariant() + "-" + parts[1].ToUpperInvariant();
    }

    private static string FromCulture(CultureInfo culture) =>
        string.IsNullOrEmpty(culture.Name) ? Fallback : culture.Name;
}
