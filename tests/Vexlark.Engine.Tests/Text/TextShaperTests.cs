using Vexlark.Engine.Text;

namespace Vexlark.Engine.Tests.Text;

public class TextShaperTests
{
    private static string Hex(string s) => string.Join(" ", s.Select(c => ((int)c).ToString("X4")));

    [Theory]
    // marhaba: meem initial, reh final (reh does not join on), hah initial, beh medial, alef final; drawn right to left.
    [InlineData("مرحبا", "FE8E FE92 FEA3 FEAE FEE3")]
    // salam: seen initial, lam-alef ligature final, meem isolated after the alef.
    [InlineData("سلام", "FEE1 FEFC FEB3")]
    // la: the isolated lam-alef ligature.
    [InlineData("لا", "FEFB")]
    // A single letter, and hamza, which never joins.
    [InlineData("ب", "FE8F")]
    [InlineData("ءب", "FE8F FE80")]
    // Harakat are dropped and do not break joining: beh with fatha, then teh.
    [InlineData("بَت", "FE96 FE91")]
    // Two words: each joins on its own, and the word order is reversed.
    [InlineData("بت بت", "FE96 FE91 0020 FE96 FE91")]
    public void ArabicIsJoinedAndDrawnRightToLeft(string logical, string visual)
    {
        Assert.Equal(visual, Hex(TextShaper.ShapeLine(logical)));
    }

    [Fact]
    public void NumbersAndLatinInsideArabicKeepTheirLeftToRightOrder()
    {
        // "level 12": right-to-left line, the number stays "12" and goes to the left end.
        Assert.Equal("12 " + TextShaper.ShapeLine("المستوى"), TextShaper.ShapeLine("المستوى 12"));
        // A Latin word inside an Arabic line keeps its spelling.
        var shapedBa = TextShaper.ShapeLine("بت");
        Assert.Equal(shapedBa + " Vexlark " + shapedBa, TextShaper.ShapeLine("بت Vexlark بت"));
        // A left-to-right line keeps its order; the Arabic run is reversed in place, and a number that follows
        // an Arabic word belongs to that run (it lands on the run's left, as the bidirectional rules say).
        Assert.Equal("Level " + shapedBa + " go", TextShaper.ShapeLine("Level بت go"));
        Assert.Equal("Level 5 " + shapedBa, TextShaper.ShapeLine("Level بت 5"));
        // Brackets inside right-to-left text are mirrored.
        Assert.Equal("(" + shapedBa + ")", TextShaper.ShapeLine("(بت)"));
    }

    [Fact]
    public void LatinTextIsUnchangedAndAccentsAreComposed()
    {
        Assert.Equal("Level 3: Play!", TextShaper.ShapeLine("Level 3: Play!"));
        // "Tiếng Việt" written with combining marks becomes the precomposed letters the font carries.
        var decomposed = "Tie\u0302\u0301ng Vie\u0323\u0302t";
        Assert.Equal("Tiếng Việt", TextShaper.ShapeLine(decomposed));
    }
}
