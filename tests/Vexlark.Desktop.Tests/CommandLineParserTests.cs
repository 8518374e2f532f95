/*
 * Checks the parser as a plain function from an argument array to LaunchOptions, without starting
 * the game. Accepted command lines are mostly compared as whole option objects, so a value that
 * lands in a wrong field or disturbs another one fails too. Refused ones must throw
 * CommandLineException with a message that contains a given fragment.
 */
using Vexlark.Desktop.CommandLine;

namespace Vexlark.Desktop.Tests;

public class CommandLineParserTests
{
    [Fact]
    public void NoArgumentsIsThePlainWindowedGame() => Assert.Equal(new LaunchOptions(), CommandLineParser.Parse([]));

    [Fact]
    public void EveryOptionLandsInItsField()
    {
        // Mixes the two spellings, a value as the next argument and a value after an equals sign,
        // since both must fill the same fields.
        Assert.Equal(new LaunchOptions
        {
            Level = 7, Headless = true, Frames = 600, RecordFile = "run.rec", DataDirectory = "/tmp/d", Report = true,
            RemoteConfigUrl = new Uri("https://config.example/v1?x=1"), CheckLayouts = true,
        }, CommandLineParser.Parse([
            "--level", "7", "--headless", "--frames=600", "--record", "run.rec", "--data-dir", "/tmp/d",
            "--report", "--remote-config", "https://config.example/v1?x=1", "--check-layouts",
        ]));
        // Only the first equals sign separates name from value, so the file name s=1.png arrives
        // whole.
        Assert.Equal(new LaunchOptions { ReplayFile = "a.rec", ScreenshotFile = "shots/s=1.png", LayoutFile = "fix/a.json" },
            CommandLineParser.Parse(["--replay", "a.rec", "--screenshot=shots/s=1.png", "--layout", "fix/a.json"]));
        // The watch flag comes before the layout it depends on, so that dependency can't be judged
        // until all arguments are read.
        Assert.Equal(new LaunchOptions { LayoutFile = "mine.json", Watch = true }, CommandLineParser.Parse(["--watch", "--layout", "mine.json"]));
        Assert.Equal(new LaunchOptions { Level = 3, Watch = true }, CommandLineParser.Parse(["--level", "3", "--watch"]));
        Assert.Contains("--watch", CommandLineParser.Usage);
    }

    /// <summary>
    /// The folder is optional, so the parser has to look at the next argument: another option such
    /// as --headless is not taken as the folder, and the directory stays null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--check-layouts" }, null)]
    [InlineData(new[] { "--check-layouts", "--headless" }, null)]
    [InlineData(new[] { "--check-layouts", "tests/fixtures/sensors" }, "tests/fixtures/sensors")]
    [InlineData(new[] { "--check-layouts=mine", "--headless" }, "mine")]
    public void CheckingLayoutsTakesAnOptionalFolder(string[] args, string? folder)
    {
        var options = CommandLineParser.Parse(args);
        Assert.True(options.CheckLayouts);
        Assert.Equal(folder, options.CheckLayoutsDirectory);
    }

    /// <summary>
    /// The unknown option --bogus would be an error by itself; with a help flag before it the parse
    /// still succeeds.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpWinsOverEverythingElse(string flag) =>
        Assert.True(CommandLineParser.Parse(["--level", "3", flag, "--bogus"]).ShowHelp);

    /// <summary>
    /// Each row pairs a command line with a fragment of its message. 99999999999 exceeds the int
    /// maximum of 2147483647 and must be reported like any bad number, not overflow. The value ' 5'
    /// is refused although default .NET integer parsing allows leading spaces. The later rows hold
    /// options that are valid alone but clash with, or lack, another one.
    /// </summary>
    public static TheoryData<string[], string> Errors => new()
    {
        { ["--speed", "2"], "Unknown option '--speed'" },
        { ["-x"], "Unknown option '-x'" },
        { ["level"], "Unexpected argument 'level'" },
        { ["--level"], "--level needs a value" },
        { ["--level", "--headless"], "--level needs a value" },
        { ["--data-dir="], "--data-dir needs a value" },
        { ["--level", "0"], "--level needs a level id" },
        { ["--level", "-3"], "--level needs a level id" },
        { ["--level", "1.5"], "got '1.5'" },
        { ["--level", "99999999999"], "got '99999999999'" },
        { ["--frames", "ten"], "--frames needs a number of frames" },
        { ["--frames", " 5"], "got ' 5'" },
        { ["--remote-config", "ftp://x/y"], "--remote-config needs an http or https address" },
        { ["--remote-config", "config.json"], "got 'config.json'" },
        { ["--headless=yes"], "--headless takes no value" },
        { ["--level", "1", "--level", "2"], "--level is given more than once" },
        { ["--headless", "--screenshot", "s.png"], "--screenshot needs a window" },
        { ["--headless", "--uncapped"], "--uncapped is for the window" },
        { ["--replay", "a.rec", "--level", "2"], "the replay names its level" },
        { ["--replay", "a.rec", "--record", "b.rec"], "cannot be used together" },
        { ["--layout"], "--layout needs a value" },
        { ["--check-layouts="], "--check-layouts needs a folder" },
        { ["--watch"], "--watch needs --layout FILE or --level ID" },
        { ["--watch", "--layout", "a.json", "--replay", "a.rec"], "--watch cannot be used with --replay" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void BadCommandLinesSayWhatIsWrong(string[] args, string expected)
    {
        // Throws matches the exact type, so a FormatException or OverflowException escaping from
        // number parsing fails the test.
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        Assert.Contains(expected, e.Message);
    }
}
