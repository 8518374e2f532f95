/*
 * Checks how the desktop layer reads its surroundings: the language, the data folder and the
 * opening of links. Environment variables come in through a lookup function built by Env, and the
 * program that opens links through a delegate, so no test changes the real environment or starts a
 * process.
 */
using System.Diagnostics;
using Vexlark.Desktop.Platform;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Desktop.Tests;

public class PlatformTests
{
    /// <summary>
    /// Encoding and modifier are cut off and the region is put in capitals: pt_br.utf8@euro becomes
    /// pt-BR. C and POSIX name no language and give null, as does text that is no locale.
    /// </summary>
    [Theory]
    [InlineData("vi_VN.UTF-8", "vi-VN")]
    [InlineData("en_US", "en-US")]
    [InlineData("pt_br.utf8@euro", "pt-BR")]
    [InlineData("de", "de")]
    [InlineData("C", null)]
    [InlineData("POSIX", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("not a locale", null)]
    public void PosixLocalesBecomeLanguageTags(string locale, string? tag) => Assert.Equal(tag, SystemLanguage.FromPosixLocale(locale));

    [Fact]
    public void LcAllOverridesLangAndAPlainCLocaleFallsBackToTheCulture()
    {
        Assert.Equal("th-TH", SystemLanguage.Detect(Env(("LANG", "vi_VN.UTF-8"), ("LC_ALL", "th_TH.UTF-8"))));
        Assert.Equal("vi-VN", SystemLanguage.Detect(Env(("LANG", "vi_VN.UTF-8"))));
        // The result depends on the culture of the machine running the test, so only its presence
        // can be checked.
        var fallback = SystemLanguage.Detect(Env(("LANG", "C")));
        Assert.False(string.IsNullOrEmpty(fallback));
    }

    [Fact]
    public void DataLivesInTheXdgDataFolderOrTheOneGiven()
    {
        // A folder given outright wins over XDG_DATA_HOME and is made absolute. This holds on all
        // systems; the XDG cases after it run on Linux only.
        Assert.Equal(Path.GetFullPath("given/dir"), DataFolder.Resolve("given/dir", Env(("XDG_DATA_HOME", "/x"))));
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal("/xdg/Vexlark", DataFolder.Resolve(null, Env(("XDG_DATA_HOME", "/xdg"), ("HOME", "/home/p"))));
        Assert.Equal("/home/p/.local/share/Vexlark", DataFolder.Resolve(null, Env(("HOME", "/home/p"))));
        // A relative XDG_DATA_HOME is to be ignored.
        Assert.Equal("/home/p/.local/share/Vexlark", DataFolder.Resolve(null, Env(("XDG_DATA_HOME", "rel"), ("HOME", "/home/p"))));
    }

    [Fact]
    public void LinksOpenThroughTheSystemOpenerAsOneArgumentWithNoShell()
    {
        var started = new List<ProcessStartInfo>();
        using var log = new Log();
        // The delegate records the start information and reports success without starting
        // anything.
        var platform = new DesktopPlatform("/tmp", "en-US", log, info => { started.Add(info); return true; });
        // Has a space, semicolons, an ampersand and a $( ), which a shell would act on. The whole
        // address must arrive as one argument in its escaped form.
        var url = new Uri("https://example.com/a b?x=1;rm -rf /&y=$(id)");
        Assert.True(platform.OpenUrl(url));
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(url.AbsoluteUri, Assert.Single(info.ArgumentList));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:a@example.com")]
    public void OnlyWebLinksAreOpened(string address)
    {
        var messages = new List<string>();
        using var log = new Log();
        log.AddSink((_, m) => messages.Add(m));
        bool called = false;
        // This opener would return true if called, so a false result has to come from a refusal
        // before it.
        var platform = new DesktopPlatform("/tmp", "en-US", log, _ => called = true);
        Assert.False(platform.OpenUrl(new Uri(address)));
        Assert.False(called);
        Assert.Contains(messages, m => m.Contains("only http and https"));
    }

    [Fact]
    public void AnOpenerThatCannotStartIsReportedNotThrown()
    {
        using var log = new Log();
        // Win32Exception is what Process.Start throws when the program cannot be found or run.
        var platform = new DesktopPlatform("/tmp", "en-US", log, _ => throw new System.ComponentModel.Win32Exception("no xdg-open"));
        Assert.False(platform.OpenUrl(new Uri("https://example.com")));
    }

    /// <summary>
    /// A name not listed gives null, like an unset variable, because the default tuple has a null
    /// Value.
    /// </summary>
    private static Func<string, string?> Env(params (string Key, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Key == name).Value;
}
