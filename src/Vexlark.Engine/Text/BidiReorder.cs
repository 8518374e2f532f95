namespace Vexlark.Engine.Text;

/// <summary>
/// Puts one line of text from logical into visual (left-to-right drawing) order: a simplified form of the
/// Unicode bidirectional algorithm with levels 0 to 2 and no explicit embeddings. Right-to-left runs
/// (Arabic, Hebrew) are reversed; numbers and Latin words inside them keep their own left-to-right order;
/// spaces and punctuation take the direction of the text around them; brackets inside right-to-left text
/// are mirrored. The paragraph's direction is that of its first strong letter.
/// </summary>
public static class BidiReorder
{
    private enum Kind : byte
    {
        Left,
        Right,
        Number,
        Neutral,
    }

    public static bool IsRightToLeft(char c) =>
        c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFE'
        && !IsDigit(c);

    /// <summary>True when the first strong letter of the line is right-to-left.</summary>
    public static bool IsRightToLeftParagraph(string line)
    {
        foreach (var c in line)
        {
            var k = KindOf(c);
            if (k == Kind.Right) return true;
            if (k == Kind.Left) return false;
        }
        return false;
    }

    public static string ToVisual(string line)
    {
        bool any = false;
        foreach (var c in line)
            if (IsRightToLeft(c)) { any = true; break; }
        if (!any) return line;

        int n = line.Length;
        int baseLevel = IsRightToLeftParagraph(line) ? 1 : 0;
        var kinds = new Kind[n];
        var levels = new byte[n];

        // A number that follows a left-to-right letter (or starts a left-to-right line) is part of it.
        Kind lastStrong = baseLevel == 1 ? Kind.Right : Kind.Left;
        for (int i = 0; i < n; i++)
        {
            var k = KindOf(line[i]);
            if (k is Kind.Left or Kind.Right) lastStrong = k;
            else if (k == Kind.Number && lastStrong == Kind.Left) k = Kind.Left;
            kinds[i] = k;
        }

        // Digits joined by a single separator ("1,000", "12:30") form one number.
        for (int i = 1; i + 1 < n; i++)
            if (kinds[i] == Kind.Neutral && line[i] is '.' or ',' or ':' or '/' && kinds[i - 1] == kinds[i + 1] && kinds[i - 1] is Kind.Number or Kind.Left && IsDigit(line[i - 1]) && IsDigit(line[i + 1]))
                kinds[i] = kinds[i - 1];

        // Neutrals between two runs of the same direction take it (numbers count as right-to-left here);
        // others take the paragraph's direction.
        for (int i = 0; i < n; i++)
        {
            if (kinds[i] != Kind.Neutral) continue;
            int j = i;
            while (j < n && kinds[j] == Kind.Neutral) j++;
            Kind before = i > 0 ? Strong(kinds[i - 1]) : baseLevel == 1 ? Kind.Right : Kind.Left;
            Kind after = j < n ? Strong(kinds[j]) : baseLevel == 1 ? Kind.Right : Kind.Left;
            Kind resolved = before == after ? before : baseLevel == 1 ? Kind.Right : Kind.Left;
            for (int k = i; k < j; k++) kinds[k] = resolved;
            i = j - 1;
        }

        byte maxLevel = 0;
        for (int i = 0; i < n; i++)
        {
            byte level = (baseLevel, kinds[i]) switch
            {
                (0, Kind.Left) => 0,
                (0, Kind.Right) => 1,
                (0, _) => 2,
                (_, Kind.Right) => 1,
                _ => 2,
            };
            levels[i] = level;
            if (level > maxLevel) maxLevel = level;
        }
        // Trailing spaces stay at the paragraph's end.
        for (int i = n - 1; i >= 0 && char.IsWhiteSpace(line[i]); i--) levels[i] = (byte)baseLevel;

        var chars = line.ToCharArray();
        for (int i = 0; i < n; i++)
            if ((levels[i] & 1) == 1) chars[i] = Mirror(chars[i]);

        for (int level = maxLevel; level >= 1; level--)
        {
            for (int i = 0; i < n; i++)
            {
                if (levels[i] < level) continue;
                int j = i;
                while (j < n && levels[j] >= level) j++;
                Array.Reverse(chars, i, j - i);
                Array.Reverse(levels, i, j - i);
                i = j - 1;
            }
        }
        return new string(chars);
    }

    private static Kind Strong(Kind k) => k == Kind.Number ? Kind.Right : k;

    private static bool IsDigit(char c) => c is >= '0' and <= '9' or >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9';

    private static Kind KindOf(char c)
    {
        if (IsDigit(c)) return Kind.Number;
        if (IsRightToLeft(c)) return Kind.Right;
        if (char.IsLetter(c)) return Kind.Left;
        return Kind.Neutral;
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '«' => '»',
        '»' => '«',
        _ => c,
    };
}
