/*
 * Renders the rewarded advert card into a recording back end and compares the drawn strings with
 * those expected for each language. RewardedCard does the shared set-up and returns with one frame
 * drawn, one second into the count-down; a test may then tick and render the same runtime again.
 */
using Microsoft.Xna.Framework;
using Vexlark.Desktop.Services;
using Vexlark.Desktop.Tests.Support;
using Vexlark.Engine;
using Vexlark.Engine.Backends;
using Vexlark.Engine.Localization;
using Vexlark.Engine.Text;

namespace Vexlark.Desktop.Tests.Services;

public sealed class HouseAdTextsTests
{
    private const string Unit = "rewarded-unit";

    /// <summary>A runtime drawing into a recorder, with a rewarded card on screen 1 s into its count-down.</summary>
    private static (Runtime Runtime, HouseAdNetwork Network, TextRecordingBackend Render) RewardedCard(string? deviceLanguage)
    {
        var root = ContentPath.FindContentRoot();
        var render = new TextRecordingBackend(root);
        var runtime = new Runtime(new RuntimeOptions
        {
            ContentRoot = root,
            Render = render,
            Platform = new NullPlatform(Path.GetTempPath(), deviceLanguage ?? "en-US"),
        });
        // A null language leaves localization out altogether, which is how the English fallback is
        // tested.
        if (deviceLanguage is not null) runtime.AddSystem(new LocalizationSettings());
        var network = runtime.AddSystem(new HouseAdNetwork(new DesktopServiceSettings { AdLoadSeconds = 0f, AdFillRate = 1f }));
        network.InitializeSdk();
        network.LoadRewardedAd(Unit);
        // The advert must be loaded before it is shown; the load time is 0 s, but loading still
        // needs ticks to complete.
        runtime.Tick(1f / 60f);
        runtime.Tick(1f / 60f);
        network.ShowRewardedAd(Unit);
        // One second off a five-second count-down leaves four, hence "Reward in 4s" in the
        // expected texts.
        runtime.Tick(1f);
        runtime.RenderFrame(Color.Black);
        return (runtime, network, render);
    }

    [Theory]
    [InlineData(null, "Advertisement", "Love tricky levels?", "Reward in 4s", "Close now and you won't get the reward.", "Close")]
    [InlineData("ja-JP", "広告", "ワナだらけのステージは好きですか？", "報酬まであと4秒", "今閉じると報酬はもらえません。", "閉じる")]
    public void TheRewardedCardSpeaksTheSelectedLanguageAndEnglishWithoutLocalization(string? language, params string[] expected)
    {
        var (_, _, render) = RewardedCard(language);
        foreach (var text in expected) Assert.Contains(text, render.Texts);
    }

    [Fact]
    public void ArabicTextsAreShapedAndTheCountDownFollowsTheClock()
    {
        var (runtime, network, render) = RewardedCard("ar-EG");
        var raw = "المكافأة بعد 4 ث";
        Assert.Contains(TextShaper.ShapeLine(raw), render.Texts);
        Assert.DoesNotContain(raw, render.Texts);

        // 1 + 4.1 = 5.1 s passes the end of the count-down. The warning about closing early must
        // be gone, which can only be checked if the recorder holds the latest frame's texts alone.
        runtime.Tick(4.1f);
        runtime.RenderFrame(Color.Black);
        Assert.Contains(TextShaper.ShapeLine("تم منح المكافأة!"), render.Texts);
        Assert.DoesNotContain(TextShaper.ShapeLine("إذا أغلقت الآن فلن تحصل على المكافأة."), render.Texts);
        Assert.True(network.TryClose());
    }
}
