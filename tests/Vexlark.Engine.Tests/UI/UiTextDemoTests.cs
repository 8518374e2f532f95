/*
 * Checks the text demo's drawn lines against the shaper's output, and the shipped font list
 * against its expected order. The first test draws into a RecordingRenderBackend and reads back
 * the text calls; the second needs only the content folder and a log.
 */
using Vexlark.Engine.Text;
using Vexlark.Engine.UI;

namespace Vexlark.Engine.Tests.UI;

public class UiTextDemoTests
{
    [Fact]
    public void TheDemoScreenDrawsOneShapedLinePerLanguage()
    {
        using var bed = new UITestBed();
        var scene = bed.Runtime.ActiveScene;
        // The loop body is empty because walking the sequence to its end is what carries out the
        // build.
        foreach (var _ in new UiTextDemo().Build(scene)) { }
        bed.RootObject.SetActive(false);    // only the demo's own root
        var render = new RecordingRenderBackend();

        bed.UI.Render(render);

        var texts = render.Calls.Where(c => c.Kind == "text").Select(c => c.Text).ToList();
        Assert.Equal(UiTextDemo.SampleLines.Select(l => TextShaper.ShapeLine(l.Line)), texts);
        // The Arabic line arrives in presentation forms only.
        var arabic = texts[6];
        Assert.Contains(arabic, c => c is >= '\uFE70' and <= '\uFEFC');
        Assert.DoesNotContain(arabic, c => c is >= '\u0621' and <= '\u064A');
    }

    [Fact]
    public void TheShippedFontListNamesExistingFilesInFallbackOrder()
    {
        var log = new Vexlark.Engine.Diagnostics.Log();
        var errors = new List<string>();
        // The sink ignores the level, so a message of any kind fails the test.
        log.AddSink((_, m) => errors.Add(m));
        var fonts = FontList.Load(ContentPath.FindContentRoot(), log);
        Assert.Empty(errors);
        Assert.Equal(new[] { "fonts/NotoSans-Bold.ttf", "fonts/NotoSansArabic-Bold.ttf", "fonts/NotoSansCJKjp-Bold-Subset.otf" }, fonts);
    }
}
