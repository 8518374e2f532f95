using System.Text;

namespace Vexlark.Engine.Text;

/// <summary>
/// Turns Arabic letters into their contextual presentation forms (isolated, initial, medial, final) and
/// lam-alef ligatures, so a font without a shaping engine draws them joined. The result is still in logical
/// order; <see cref="BidiReorder"/> puts it into visual order. Vowel marks (harakat) are dropped: the
/// drawing back end cannot place combining marks over their letter, and game texts are written without them.
/// </summary>
public static class ArabicShaper
{
    private const char Lam = '\u0644';
    private const char Tatweel = '\u0640';
    private const char ZeroWidthJoiner = '\u200D';

    // For U+0621..U+064A: isolated, final, initial, medial forms; 0 where the letter has no such form.
    private static readonly ushort[,] s_forms =
    {
        { 0xFE80, 0, 0, 0 },                // 0621 hamza
        { 0xFE81, 0xFE82, 0, 0 },           // 0622 alef with madda above
        { 0xFE83, 0xFE84, 0, 0 },           // 0623 alef with hamza above
        { 0xFE85, 0xFE86, 0, 0 },           // 0624 waw with hamza above
        { 0xFE87, 0xFE88, 0, 0 },           // 0625 alef with hamza below
        { 0xFE89, 0xFE8A, 0xFE8B, 0xFE8C }, // 0626 yeh with hamza above
        { 0xFE8D, 0xFE8E, 0, 0 },           // 0627 alef
        { 0xFE8F, 0xFE90, 0xFE91, 0xFE92 }, // 0628 beh
        { 0xFE93, 0xFE94, 0, 0 },           // 0629 teh marbuta
        { 0xFE95, 0xFE96, 0xFE97, 0xFE98 }, // 062A teh
        { 0xFE99, 0xFE9A, 0xFE9B, 0xFE9C }, // 062B theh
        { 0xFE9D, 0xFE9E, 0xFE9F, 0xFEA0 }, // 062C jeem
        { 0xFEA1, 0xFEA2, 0xFEA3, 0xFEA4 }, // 062D hah
        { 0xFEA5, 0xFEA6, 0xFEA7, 0xFEA8 }, // 062E khah
        { 0xFEA9, 0xFEAA, 0, 0 },           // 062F dal
        { 0xFEAB, 0xFEAC, 0, 0 },           // 0630 thal
        { 0xFEAD, 0xFEAE, 0, 0 },           // 0631 reh
        { 0xFEAF, 0xFEB0, 0, 0 },           // 0632 zain
        { 0xFEB1, 0xFEB2, 0xFEB3, 0xFEB4 }, // 0633 seen
        { 0xFEB5, 0xFEB6, 0xFEB7, 0xFEB8 }, // 0634 sheen
        { 0xFEB9, 0xFEBA, 0xFEBB, 0xFEBC }, // 0635 sad
        { 0xFEBD, 0xFEBE, 0xFEBF, 0xFEC0 }, // 0636 dad
        { 0xFEC1, 0xFEC2, 0xFEC3, 0xFEC4 }, // 0637 tah
        { 0xFEC5, 0xFEC6, 0xFEC7, 0xFEC8 }, // 0638 zah
        { 0xFEC9, 0xFECA, 0xFECB, 0xFECC }, // 0639 ain
        { 0xFECD, 0xFECE, 0xFECF, 0xFED0 }, // 063A ghain
        { 0, 0, 0, 0 }, { 0, 0, 0, 0 }, { 0, 0, 0, 0 }, { 0, 0, 0, 0 }, { 0, 0, 0, 0 }, // 063B..063F
        { 0, 0, 0, 0 },                     // 0640 tatweel: joins, keeps its own shape
        { 0xFED1, 0xFED2, 0xFED3, 0xFED4 }, // 0641 feh
        { 0xFED5, 0xFED6, 0xFED7, 0xFED8 }, // 0642 qaf
        { 0xFED9, 0xFEDA, 0xFEDB, 0xFEDC }, // 0643 kaf
        { 0xFEDD, 0xFEDE, 0xFEDF, 0xFEE0 }, // 0644 lam
        { 0xFEE1, 0xFEE2, 0xFEE3, 0xFEE4 }, // 0645 meem
        { 0xFEE5, 0xFEE6, 0xFEE7, 0xFEE8 }, // 0646 noon
        { 0xFEE9, 0xFEEA, 0xFEEB, 0xFEEC }, // 0647 heh
        { 0xFEED, 0xFEEE, 0, 0 },           // 0648 waw
        { 0xFEEF, 0xFEF0, 0, 0 },           // 0649 alef maksura
        { 0xFEF1, 0xFEF2, 0xFEF3, 0xFEF4 }, // 064A yeh
    };

    private enum Joining : byte
    {
        None,
        Right,
        Dual,
        Causing,
        Transparent,
    }

    public static bool IsArabic(char c) => c is >= '\u0600' and <= '\u06FF' or >= '\u0750' and <= '\u077F' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';

    public static bool ContainsArabic(string text)
    {
        foreach (var c in text)
            if (c is >= '\u0600' and <= '\u06FF') return true;
        return false;
    }

    /// <summary>The text with every Arabic letter in its contextual form; text without Arabic comes back as it is.</summary>
    public static string Shape(string text)
    {
        if (!ContainsArabic(text)) return text;

        // Work on the letters alone: marks are dropped and do not break joining.
        var letters = new StringBuilder(text.Length);
        foreach (var c in text)
            if (JoiningOf(c) != Joining.Transparent) letters.Append(c);

        var sb = new StringBuilder(letters.Length);
        int n = letters.Length;
        for (int i = 0; i < n; i++)
        {
            char c = letters[i];
            var type = JoiningOf(c);
            bool joinsPrev = i > 0 && JoinsForward(JoiningOf(letters[i - 1])) && JoinsBackward(type);

            if (c == Lam && i + 1 < n && LamAlef(letters[i + 1]) is var ligature && ligature != 0)
            {
                // The ligature joins only to what comes before it, like alef.
                sb.Append((char)(joinsPrev ? ligature + 1 : ligature));
                i++;
                continue;
            }

            bool joinsNext = i + 1 < n && JoinsForward(type) && JoinsBackward(JoiningOf(letters[i + 1]));
            sb.Append(FormOf(c, joinsPrev, joinsNext));
        }
        return sb.ToString();
    }

    private static char FormOf(char c, bool joinsPrev, bool joinsNext)
    {
        if (c is < '\u0621' or > '\u064A') return c;
        int row = c - '\u0621';
        int form = (joinsPrev, joinsNext) switch
        {
            (true, true) => 3,
            (false, true) => 2,
            (true, false) => 1,
            _ => 0,
        };
        ushort shaped = s_forms[row, form];
        // A right-joining letter asked for a medial or initial form falls back to final or isolated.
        if (shaped == 0 && form >= 2) shaped = s_forms[row, form == 3 ? 1 : 0];
        return shaped == 0 ? c : (char)shaped;
    }

    /// <summary>The isolated lam-alef ligature for the alef that follows a lam (the final form is one above), or 0.</summary>
    private static int LamAlef(char next) => next switch
    {
        '\u0622' => 0xFEF5,
        '\u0623' => 0xFEF7,
        '\u0625' => 0xFEF9,
        '\u0627' => 0xFEFB,
        _ => 0,
    };

    private static bool JoinsForward(Joining j) => j is Joining.Dual or Joining.Causing;

    private static bool JoinsBackward(Joining j) => j is Joining.Dual or Joining.Right or Joining.Causing;

    private static Joining JoiningOf(char c)
    {
        if (c == ZeroWidthJoiner || c == Tatweel) return Joining.Causing;
        if (c is >= '\u0610' and <= '\u061A' or >= '\u064B' and <= '\u065F' or '\u0670' or >= '\u06D6' and <= '\u06DC'
            or >= '\u06DF' and <= '\u06E4' or '\u06E7' or '\u06E8' or >= '\u06EA' and <= '\u06ED') return Joining.Transparent;
        if (c is < '\u0621' or > '\u064A') return Joining.None;
        int row = c - '\u0621';
        if (s_forms[row, 0] == 0) return Joining.None;
        return s_forms[row, 2] != 0 ? Joining.Dual : s_forms[row, 1] != 0 ? Joining.Right : Joining.None;
    }
}
