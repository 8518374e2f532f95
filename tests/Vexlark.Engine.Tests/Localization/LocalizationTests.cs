/*
 * Checks how the localization system picks a language from the device, loads its string table and
 * keeps labels up to date. The fixture writes a small content folder once, and each test starts
 * its own host on it. Initialization needs a frame, so most tests step the host before they ask
 * for texts. Lines logged by the host are collected in a list, because bad data shows up there and
 * as an empty text, not as an exception.
 */
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Localization;
using Vexlark.Engine.Routines;
using Vexlark.Engine.Tests.UI;
using Vexlark.Engine.UI;

namespace Vexlark.Engine.Tests.Localization;

/// <summary>A content folder with the eleven locales and tables for English, German and Vietnamese only.</summary>
public sealed class StringsFolder : IDisposable
{
    /// <summary>
    /// Writes valid and deliberately faulty files side by side. The languages that are listed but
    /// get no table here, such as Portuguese, can be matched but have no texts.
    /// </summary>
    public StringsFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "vexlark-strings-" + Guid.NewGuid().ToString("N"));
        var strings = Directory.CreateDirectory(Path.Combine(Root, "strings")).FullName;
        File.WriteAllText(Path.Combine(strings, "locales.json"), """
            // button order
            { "locales": ["en", "pt", "ru", "fr", "es", "de", "ar", "vi", "tr", "ja", "ko"] }
            """);
        // BROKEN is a number where a text or an object is expected, and the comma at the end must
        // be tolerated. PAIR has two placeholders, so a test can pass too few arguments.
        File.WriteAllText(Path.Combine(strings, "en.json"), """
            { "PLAY": "Play", "LEVEL_N": { "smart": true, "text": "Level {0}" }, "PAIR": { "smart": true, "text": "{0} of {1}" }, "BROKEN": 12, }
            """);
        File.WriteAllText(Path.Combine(strings, "de.json"), """{ "PLAY": "Spielen", "LEVEL_N": { "smart": true, "text": "Level {0}" } }""");
        File.WriteAllText(Path.Combine(strings, "vi.json"), """{ "PLAY": "Chơi", "LEVEL_N": { "smart": true, "text": "Màn {0}" } }""");
        // Not valid JSON on purpose: the French table must fail to load without stopping the
        // others.
        File.WriteAllText(Path.Combine(strings, "fr.json"), "{ not json");
    }

    public string Root { get; }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

/// <summary>
/// xUnit makes one folder for the whole class and deletes it after the last test, so tests must
/// only read from it.
/// </summary>
public class LocalizationTests : IClassFixture<StringsFolder>
{
    private readonly StringsFolder _folder;

    public LocalizationTests(StringsFolder folder)
    {
        _folder = folder;
    }

    /// <summary>
    /// The sink and the device language are set before the system is added, so both are in place
    /// when it starts. The host has not been stepped yet, and the caller must dispose it.
    /// </summary>
    private (HeadlessHost Host, LocalizationSettings Loc, List<string> Log) Start(string deviceLanguage = "en-US")
    {
        var log = new Log();
        var lines = new List<string>();
        log.AddSink((_, m) => lines.Add(m));
        var host = new HeadlessHost(contentRoot: _folder.Root, log: log);
        host.Platform.SystemLanguage = deviceLanguage;
        var loc = host.Runtime.AddSystem(new LocalizationSettings());
        return (host, loc, lines);
    }

    /// <summary>
    /// The number depends on the device's tag and not on the languages offered: nb-NO gives 26
    /// although locales.json has no Norwegian. Region, underscore and encoding suffix make no
    /// difference in these rows, as ru_RU.UTF-8 shows.
    /// </summary>
    [Theory]
    [InlineData("en-US", 10)]
    [InlineData("pt-BR", 28)]
    [InlineData("ru_RU.UTF-8", 30)]
    [InlineData("fr", 14)]
    [InlineData("es-419", 34)]
    [InlineData("de-AT", 15)]
    [InlineData("ar-EG", 1)]
    [InlineData("vi-VN", 39)]
    [InlineData("tr-TR", 37)]
    [InlineData("ja-JP", 22)]
    [InlineData("ko_KR", 23)]
    [InlineData("zh-Hant-TW", 41)]
    [InlineData("nb-NO", 26)]
    [InlineData("C", 42)]
    [InlineData("", 42)]
    public void TheDeviceLanguageMapsToTheRuntimeLanguageNumber(string tag, int code)
    {
        var (host, loc, _) = Start(tag);
        using (host) Assert.Equal(code, loc.DeviceLanguage);
    }

    [Fact]
    public void LocalesFollowTheButtonOrderAndMatchByDisplayNameWithEnglishAsFallback()
    {
        var (host, loc, _) = Start();
        using var _h = host;
        // Language numbers in the order of locales.json, so the position in this array is the
        // expected index: 39, Vietnamese, stands at 7.
        int[] buttonCodes = { 10, 28, 30, 14, 34, 15, 1, 39, 37, 22, 23 };
        for (int i = 0; i < buttonCodes.Length; i++) Assert.Equal(i, loc.IndexOfLocale(buttonCodes[i]));
        Assert.Equal("English (en)", loc.AvailableLocales[0].DisplayName);
        Assert.Equal("Vietnamese (vi)", loc.CreateLocale(39).DisplayName);
        // The offered name only has to start with the created locale's name; the two need not be
        // equal.
        Assert.StartsWith(loc.CreateLocale(39).DisplayName, loc.AvailableLocales[7].DisplayName, StringComparison.Ordinal);
        // Italian, Unknown and a number outside the list are not offered: English.
        Assert.Equal(-1, loc.FindLocaleIndex(21));
        // The same miss that FindLocaleIndex reports as -1 becomes 0 here, the index of English.
        Assert.Equal(0, loc.IndexOfLocale(21));
        Assert.Equal(0, loc.IndexOfLocale(42));
        Assert.Equal(0, loc.IndexOfLocale(999));
    }

    [Theory]
    [InlineData("de-DE", "Spielen")]
    [InlineData("zh-CN", "Play")]      // not offered: English
    public void InitializationCompletesAFrameLaterWithTheDeviceLanguage(string device, string play)
    {
        var (host, loc, _) = Start(device);
        using var _h = host;
        Assert.False(loc.IsInitialized);
        Assert.Equal("", loc.GetLocalizedString("PLAY"));
        bool completed = false;
        // Subscribed before the step, because the operation completes during it.
        loc.InitializationOperation.Completed += _ => completed = true;

        host.Step();
        Assert.True(completed);
        Assert.Equal(play, loc.GetLocalizedString("PLAY"));
    }

    [Fact]
    public void ARoutineCanWaitForInitializationAndThenForTheTable()
    {
        var (host, loc, _) = Start("vi-VN");
        using var _h = host;
        var owner = host.Runtime.CreateObject("GameLocalized").AddComponent<Probe>();
        StringTable? table = null;
        owner.StartCoroutine(Load());
        // The routine fills the local variable over several frames; four leave room for both of
        // its waits.
        host.RunFrames(4);
        Assert.Equal("Chơi", table?.GetEntry("PLAY")?.Text);
        Assert.True(table!.GetEntry("LEVEL_N")!.IsSmart);

        IEnumerator<object?> Load()
        {
            yield return new WaitUntil(() => loc.IsInitialized);
            var op = loc.GetTableAsync();
            yield return new WaitUntil(() => op.IsDone);
            table = op.Result;
        }
    }

    [Fact]
    public void AMissingKeyGivesTheEmptyStringAndIsLoggedOnce()
    {
        var (host, loc, log) = Start();
        using var _h = host;
        host.Step();
        Assert.Equal("", loc.GetLocalizedString("NO_SUCH_KEY"));
        Assert.Equal("", loc.GetLocalizedString("NO_SUCH_KEY"));
        // Two lookups of the same missing key must leave a single line in the log.
        Assert.Single(log, l => l.Contains("NO_SUCH_KEY"));
        Assert.Equal("", loc.GetLocalizedString(""));
    }

    [Fact]
    public void SmartEntriesAreFormattedAndBadDataIsNamedAndSkipped()
    {
        var (host, loc, log) = Start();
        using var _h = host;
        host.Step();
        Assert.Equal("Level 7", loc.GetLocalizedString("LEVEL_N", 7));
        Assert.Equal("", loc.GetLocalizedString("BROKEN"));
        Assert.Contains(log, l => l.Contains("strings/en.json") && l.Contains("\"BROKEN\""));
        // A table that cannot be read leaves its locale with empty texts, and the run goes on.
        Assert.Contains(log, l => l.Contains("strings/fr.json"));
        // Number 14 is French. English does have PLAY, yet the result is empty, so an unreadable
        // table is not replaced by the English one.
        loc.SelectedLocale = loc.AvailableLocales[loc.IndexOfLocale(14)];
        Assert.Equal("", loc.GetLocalizedString("PLAY"));
    }

    [Fact]
    public void ALocaleChangeReReadsEveryLocalizedLabel()
    {
        using var bed = new UITestBed(_folder.Root);
        var loc = bed.Runtime.AddSystem(new LocalizationSettings());
        var play = bed.Add("Play").AddComponent<UILabel>();
        play.Key = "PLAY";
        var level = bed.Add("Level").AddComponent<UILabel>();
        level.Key = "LEVEL_N";
        level.SetArguments(3);
        var hidden = bed.Add("Hidden").AddComponent<UILabel>();
        hidden.Key = "PLAY";
        var plain = bed.Add("Plain").AddComponent<UILabel>();
        plain.Text = "x2";
        // The first step completes the initialization, after which the labels with a key have
        // their texts.
        bed.Host.Step();
        Assert.Equal(("Play", "Level 3"), (play.Text, level.Text));

        hidden.GameObject.SetActive(false);
        // There is no step between this line and the checks, so active labels must be re-read at
        // once. The plain label has no key and keeps its own text.
        loc.SelectedLocale = loc.LocaleFor(39);
        Assert.Equal(("Chơi", "Màn 3", "x2"), (play.Text, level.Text, plain.Text));

        // The label was inactive during the change, so it has to fetch the current language when
        // it is switched on again.
        hidden.GameObject.SetActive(true);
        Assert.Equal("Chơi", hidden.Text);
    }

    [Fact]
    public void ASmartLabelShowsItsTextUnformattedUntilArgumentsComeAndWarnsOnlyWhenTheyDoNotFit()
    {
        var (host, loc, log) = Start();
        using var _h = host;
        host.Step();
        var pair = host.Runtime.CreateObject("Pair").AddComponent<UILabel>();
        pair.Key = "PAIR";
        // Without arguments the raw text is shown, and that alone is no reason for a warning.
        Assert.Equal("{0} of {1}", pair.Text);
        Assert.DoesNotContain(log, l => l.Contains("does not fit"));

        pair.SetArguments(2, 5);
        Assert.Equal("2 of 5", pair.Text);
        // One argument cannot fill {0} and {1}, so the label goes back to the raw text and this
        // time logs why.
        pair.SetArguments(2);
        Assert.Equal("{0} of {1}", pair.Text);
        Assert.Contains(log, l => l.Contains("\"PAIR\"") && l.Contains("does not fit its 1 argument(s)"));
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the test a component to start the coroutine on.
    /// </summary>
    private sealed class Probe : Component;
}
