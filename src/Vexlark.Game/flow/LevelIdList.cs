using System.Globalization;

namespace Vexlark.Game.Flow;

/// <summary>
/// A list of level ids kept as one stored text: decimal numbers joined by "-", oldest first, with a
/// placeholder 0 at the front ("0-5-7"). Ids are appended once and never removed or sorted.
/// </summary>
public static class LevelIdList
{
    public const char Separator = '-';
    public const string Empty = "0";

    public static List<int> Parse(string text)
    {
        var list = new List<int>();
        foreach (var piece in (string.IsNullOrEmpty(text) ? Empty : text).Split(Separator))
            list.Add(int.Parse(piece, NumberStyles.None, CultureInfo.InvariantCulture));
        return list;
    }

    /// <summary>The list, or false when any piece is not a decimal id that fits 32 bits.</summary>
    public static bool TryParse(string text, out List<int> ids)
    {
        ids = new List<int>();
        foreach (var piece in (string.IsNullOrEmpty(text) ? Empty : text).Split(Separator))
        {
            if (!int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out int id)) return false;
            ids.Add(id);
        }
        return true;
    }

    public static string Format(IReadOnlyList<int> ids)
    {
        if (ids.Count == 0) return Empty;
        return string.Join(Separator, ids.Select(i => i.ToString(CultureInfo.InvariantCulture)));
    }
}
