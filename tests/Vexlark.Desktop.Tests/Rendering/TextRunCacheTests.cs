/*
 * Checks when the text cache lays a run of text out again and when it hands back the one it has.
 * CountingLayout takes the place of a real font: it counts its calls and hides each character in
 * its quad, and Glyphs reads the characters back, so a test can tell both how often layout ran and
 * which run came out. Frames pass only through EndFrame, which the tests call by hand to age the
 * cache.
 */
using Microsoft.Xna.Framework;
using Vexlark.Desktop.Rendering;

namespace Vexlark.Desktop.Tests.Rendering;

public class TextRunCacheTests
{
    /// <summary>A stand-in font: one quad per character, as wide as the font's size times the scale, tagged with the character.</summary>
    private sealed class CountingLayout
    {
        public int Calls;

        /// <summary>
        /// The font is a boxed float holding its size. Character i lands at i * size * scale.X, so
        /// at size 28 and scale 0.5 the third one sits at 28.
        /// </summary>
        public void LayOut(object font, string text, Vector2 scale, List<TextRunCache.Quad> into)
        {
            Calls++;
            float size = (float)font;
            for (int i = 0; i < text.Length; i++)
                into.Add(new TextRunCache.Quad(null, new Vector2(i * size * scale.X, 0f), new Rectangle(text[i], 0, 1, 1), scale));
        }
    }

    /// <summary>
    /// Turns a run back into its text from the character code stored in each source rectangle's X.
    /// </summary>
    private static string Glyphs(ReadOnlySpan<TextRunCache.Quad> run)
    {
        var s = new System.Text.StringBuilder();
        foreach (var q in run) s.Append((char)q.Source!.Value.X);
        return s.ToString();
    }

    public static TheoryData<string, object, float> Changes => new()
    {
        // What changed since the run was laid out: the text (a counter, or another language), the font (another size), the window's scale.
        { "Coins: 13", 28f, 1f },
        { "Pièces : 12", 28f, 1f },
        { "Coins: 12", 40f, 1f },
        { "Coins: 12", 28f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedTextFontOrScaleIsLaidOutAgainAndAnUnchangedOneIsNot(string text, object font, float scale)
    {
        var layout = new CountingLayout();
        var cache = new TextRunCache(layout.LayOut);
        // Boxed once and reused, so the lookups for the unchanged run pass the very same object.
        object before = 28f;
        for (int frame = 0; frame < 3; frame++)
        {
            Assert.Equal("Coins: 12", Glyphs(cache.Get(before, "Coins: 12", 1f)));
            cache.EndFrame();
        }
        Assert.Equal(1, layout.Calls);

        var run = cache.Get(font, text, scale);
        Assert.Equal(2, layout.Calls);
        Assert.Equal(text, Glyphs(run));
        Assert.Equal(new Vector2(scale), run[0].Scale);
        // Two characters precede the third, so its offset shows that size and scale both reached
        // the layout: 80 for size 40, 28 for scale 0.5.
        Assert.Equal(new Vector2(2 * (float)font * scale, 0f), run[2].Offset);
        // Going back finds the first run as it was.
        Assert.Equal("Coins: 12", Glyphs(cache.Get(before, "Coins: 12", 1f)));
        Assert.Equal(2, layout.Calls);
    }

    [Fact]
    public void RunsNotDrawnForAWhileAreDroppedAndRunsInUseAreKept()
    {
        var layout = new CountingLayout();
        var cache = new TextRunCache(layout.LayOut);
        // Ten times the keeping period is long enough that a cache which dropped nothing would
        // break the limit below.
        object font = 28f;
        // A timer: a new text every frame, beside a title drawn every frame.
        for (int frame = 0; frame < 10 * TextRunCache.KeepFrames; frame++)
        {
            cache.Get(font, "Level complete!", 1f);
            cache.Get(font, $"{frame / 60.0:F2} s", 1f);
            cache.EndFrame();
            // A loose limit: it leaves room for old runs to be dropped in batches instead of
            // exactly when they expire.
            Assert.True(cache.Count <= 2 * TextRunCache.KeepFrames + 2, $"{cache.Count} runs kept at frame {frame}");
        }
        int calls = layout.Calls;
        // The title was asked for in each frame, so it must still be there and cost no new layout.
        Assert.Equal("Level complete!", Glyphs(cache.Get(font, "Level complete!", 1f)));
        Assert.Equal(calls, layout.Calls);
        // A dropped run is laid out again, not lost.
        Assert.Equal("0.00 s", Glyphs(cache.Get(font, "0.00 s", 1f)));
        Assert.Equal(calls + 1, layout.Calls);
    }

    [Fact]
    public void ClearingForgetsEveryRunAndAFailedLayoutKeepsNothing()
    {
        var layout = new CountingLayout();
        var cache = new TextRunCache(layout.LayOut);
        object font = 28f;
        cache.Get(font, "Shop", 1f);
        cache.Clear();
        Assert.Equal(0, cache.Count);
        Assert.Equal("Shop", Glyphs(cache.Get(font, "Shop", 1f)));
        Assert.Equal(2, layout.Calls);

        bool fail = true;
        var flaky = new TextRunCache((f, text, scale, into) =>
        {
            // Adds a quad before failing, so a half-filled run would show if it were kept: Count
            // would not be 0, or the retry would read "xx".
            into.Add(new TextRunCache.Quad(null, Vector2.Zero, new Rectangle('x', 0, 1, 1), scale));
            if (fail) throw new InvalidOperationException("atlas full");
        });
        // Length is read because a span cannot be boxed or used as the result type of the delegate
        // Assert.Throws takes.
        Assert.Throws<InvalidOperationException>(() => flaky.Get(font, "Shop", 1f).Length);
        Assert.Equal(0, flaky.Count);
        fail = false;
        Assert.Equal("x", Glyphs(flaky.Get(font, "Shop", 1f)));
    }
}
