using System.Text;

namespace Vexlark.Engine.Text;

/// <summary>
/// Prepares one line for the drawing back end, which draws code points one after the other: composes
/// letters with their accents (Vietnamese tone marks become the precomposed letters the fonts carry),
/// joins Arabic letters and puts the line into visual order.
/// </summary>
public static class TextShaper
{
    public static string ShapeLine(string line)
    {
        if (line.Length == 0) return line;
        if (!line.IsNormalized(NormalizationForm.FormC)) line = line.Normalize(NormalizationForm.FormC);
        return BidiReorder.ToVisual(ArabicShaper.Shape(line));
    }
}
