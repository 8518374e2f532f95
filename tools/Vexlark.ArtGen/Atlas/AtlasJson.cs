/*
 * Joins the packer's rectangles with each sprite's pivot and border from the book, looked up by
 * name, and returns the text as UTF-8 bytes. The JSON is assembled by hand, which fixes its layout
 * and order.
 */
using System.Globalization;
using System.Text;
using Vexlark.ArtGen.Art;

namespace Vexlark.ArtGen.Atlas;

/// <summary>
/// Writes atlas.json: one line per region, sorted by name. A single page is named by "texture"; more pages
/// add a "pages" list and a "page" index on each region.
/// </summary>
internal static class AtlasJson
{
    public static byte[] Write(SpriteBook book, PackResult pack, IReadOnlyList<string> pageNames)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        // Needs at least one page name; with several, this is still the first.
        sb.Append($"  \"texture\": \"{pageNames[0]}\",\n");
        if (pageNames.Count > 1)
        {
            sb.Append("  \"pages\": [").Append(string.Join(", ", pageNames.Select(p => $"\"{p}\""))).Append("],\n");
        }
        sb.Append("  \"pixelsPerUnit\": 100,\n");
        sb.Append("  \"regions\": {\n");
        // Ordinal order does not depend on the machine's culture, so equal input gives equal
        // output.
        var ordered = pack.Placements.OrderBy(p => p.Name, StringComparer.Ordinal).ToList();
        for (int i = 0; i < ordered.Count; i++)
        {
            var p = ordered[i];
            var art = book[p.Name];
            sb.Append($"    \"{p.Name}\": {{ \"x\": {p.X}, \"y\": {p.Y}, \"w\": {p.W}, \"h\": {p.H}, ");
            sb.Append($"\"pivotX\": {F(art.PivotX)}, \"pivotY\": {F(art.PivotY)}");
            if (art.Border is { } b)
            {
                sb.Append($", \"border\": [{b[0]}, {b[1]}, {b[2]}, {b[3]}]");
            }
            if (pageNames.Count > 1)
            {
                // Indexes the "pages" list, so pageNames must follow the packer's page order.
                sb.Append($", \"page\": {p.Page}");
            }
            // JSON allows no comma after the last region.
            sb.Append(i + 1 < ordered.Count ? " },\n" : " }\n");
        }
        sb.Append("  }\n}\n");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    /// <summary>
    /// The invariant culture guarantees a decimal point: 0.5 gives "0.5", 1 gives "1".
    /// </summary>
    private static string F(float v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);
}
