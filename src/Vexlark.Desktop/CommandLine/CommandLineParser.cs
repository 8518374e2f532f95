/*
 * Reads the arguments from left to right, sorting each name into one of three sets that decide
 * whether it takes a value, and folds it into an immutable options record. Parse settles the name
 * and value, Apply converts the value and stores it, and Check looks for conflicts once everything
 * is read. Each problem ends in a CommandLineException whose message is meant for the person who
 * typed the command. A new option needs an entry in one set, an arm in Apply and a line in the
 * usage text.
 */
using System.Globalization;

namespace Vexlark.Desktop.CommandLine;

/// <summary>Turns the arguments into <see cref="LaunchOptions"/>; "--name value" and "--name=value" both work.</summary>
public static class CommandLineParser
{
    public const string Usage = """
        Usage: Vexlark [options]

        With no option the game opens its window on the loader screen.

          --level ID           start level ID at once (skips the loader and lobby)
          --headless           no window, no sound; fixed 1/60 s frames, as fast as the machine runs
          --frames N           quit after N frames
          --uncapped           window without vsync or frame cap, one fixed 1/60 s step per frame, as fast
                               as the machine draws (for measuring the real loop)
          --replay FILE        play the input recorded in FILE (which names its level)
          --layout FILE        play the layout file FILE as the level (fixtures, level making); with
                               --replay the recorded input plays on FILE, whatever layout the replay's
                               level has, and the report's "layout" is null with "layoutFile" FILE
          --record FILE        record this run's input to FILE
          --watch              with --layout FILE or --level ID: load the layout again whenever its file
                               or a template it uses changes, and restart the attempt on it; a file that
                               no longer loads shows its problem on screen and the old layout keeps playing
          --screenshot FILE    save the last frame as a PNG before quitting (needs a window)
          --data-dir DIR       keep stored settings, logs and the analytics log in DIR
          --report             on quit, print one JSON line with the level, outcome, frames and state hash
          --remote-config URL  fetch remote configuration from URL (http or https)
          --check-layouts [DIR]
                               check every level layout, template and test fixture (the fixture
                               manifests under tests/fixtures beside the content, or under DIR) and exit
          -h, --help           show this help
        """;

    /// <summary>
    /// Names are compared by exact case, so "--Headless" is an unknown option.
    /// </summary>
    private static readonly HashSet<string> s_flags = new(StringComparer.Ordinal)
    {
        "--headless", "--report", "--help", "-h", "--uncapped", "--watch",
    };

    private static readonly HashSet<string> s_valued = new(StringComparer.Ordinal)
    {
        "--level", "--frames", "--replay", "--record", "--screenshot", "--data-dir", "--remote-config", "--layout",
    };

    /// <summary>Options whose value may be left out ("--check-layouts" alone, or "--check-layouts DIR").</summary>
    private static readonly HashSet<string> s_optionalValue = new(StringComparer.Ordinal) { "--check-layouts" };

    /// <exception cref="CommandLineException">An unknown option, a missing or bad value, or options that cannot go together.</exception>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // Holds names without their values, so that "--level 3 --level=4" is caught as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? value = null;
            int eq = arg.IndexOf('=');
            // Only the first '=' splits, so "--layout=a=b" gives the value "a=b". An argument such
            // as "--=x" has no name before the sign; it stays whole and is refused as unknown, as
            // is "-h=1".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }

            if (s_flags.Contains(name))
            {
                if (value is not null) throw new CommandLineException($"{name} takes no value.");
                // Help ends the parse at once: options read so far are dropped, later arguments
                // are not looked at and no conflicts are checked. A mistake before it is still
                // reported first.
                if (name is "--help" or "-h") return new LaunchOptions { ShowHelp = true };
            }
            else if (s_valued.Contains(name))
            {
                if (value is null)
                {
                    // A following "--" argument counts as the next option, so "--record --report"
                    // fails instead of recording to a file named "--report". A single dash is let
                    // through: "--frames -5" reaches PositiveInt, which gives the more exact
                    // message. The "=" form accepts a value that starts with dashes.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        throw new CommandLineException($"{name} needs a value.");
                    value = args[++i];
                }
                // Catches both "--level=" and an empty quoted argument.
                if (value.Length == 0) throw new CommandLineException($"{name} needs a value.");
            }
            else if (s_optionalValue.Contains(name))
            {
                // Here a single dash is enough to leave the next argument alone, so
                // "--check-layouts -h" still shows the help. A folder whose name starts with a
                // dash has to be given with '='.
                if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith('-')) value = args[++i];
                if (value is { Length: 0 }) throw new CommandLineException($"{name} needs a folder after '='.");
            }
            else if (arg.StartsWith('-'))
            {
                throw new CommandLineException($"Unknown option '{arg}'.");
            }
            else
            {
                throw new CommandLineException($"Unexpected argument '{arg}'; options start with --.");
            }

            if (!seen.Add(name)) throw new CommandLineException($"{name} is given more than once.");
            // Apply returns a changed copy, so its result has to be kept.
            options = Apply(options, name, value);
        }
        Check(options);
        return options;
    }

    /// <summary>
    /// The null-forgiving marks rest on Parse, which has already refused a missing or empty value
    /// for these options. For "--check-layouts" null is a real case and means that no folder was
    /// named. The last arm is reached only if a name is in one of the sets but has no arm here.
    /// </summary>
    private static LaunchOptions Apply(LaunchOptions o, string name, string? value) => name switch
    {
        "--headless" => o with { Headless = true },
        "--report" => o with { Report = true },
        "--uncapped" => o with { Uncapped = true },
        "--watch" => o with { Watch = true },
        "--check-layouts" => o with { CheckLayouts = true, CheckLayoutsDirectory = value },
        "--layout" => o with { LayoutFile = value },
        "--level" => o with { Level = PositiveInt(name, value!, "a level id") },
        "--frames" => o with { Frames = PositiveInt(name, value!, "a number of frames") },
        "--replay" => o with { ReplayFile = value },
        "--record" => o with { RecordFile = value },
        "--screenshot" => o with { ScreenshotFile = value },
        "--data-dir" => o with { DataDirectory = value },
        "--remote-config" => o with { RemoteConfigUrl = HttpUrl(name, value!) },
        _ => throw new CommandLineException($"Unknown option '{name}'."),
    };

    /// <summary>
    /// Runs after the last argument, so the order in which options are typed does not matter. The
    /// first conflict found is the one reported.
    /// </summary>
    private static void Check(LaunchOptions o)
    {
        if (o.Headless && o.Uncapped)
            throw new CommandLineException("--uncapped is for the window; a headless run is never capped.");
        if (o.Headless && o.ScreenshotFile is not null)
            throw new CommandLineException("--screenshot needs a window; it cannot be used with --headless.");
        if (o.ReplayFile is not null && o.Level is not null)
            throw new CommandLineException("--level cannot be used with --replay: the replay names its level.");
        if (o.Watch && o.LayoutFile is null && o.Level is null)
            throw new CommandLineException("--watch needs --layout FILE or --level ID: it watches the layout being played.");
        // "--watch --replay FILE" alone already stops at the test above, for want of a layout or
        // level; this one catches the pair when "--layout" is given too.
        if (o.Watch && o.ReplayFile is not null)
            throw new CommandLineException("--watch cannot be used with --replay: a recorded run plays on the layout it was recorded on.");
        if (o.ReplayFile is not null && o.RecordFile is not null)
            throw new CommandLineException("--replay and --record cannot be used together.");
    }

    private static int PositiveInt(string name, string value, string what)
    {
        // NumberStyles.None allows digits only, so "+5", " 5" and "1,000" are refused while "007"
        // gives 7. A number above 2147483647 fails to parse and gets the same message as 0.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            throw new CommandLineException($"{name} needs {what}, a whole number of 1 or more; got '{value}'.");
        return n;
    }

    private static Uri HttpUrl(string name, string value)
    {
        // An absolute address can have other schemes, such as file or ftp, so the scheme is tested
        // as well. Uri stores it in lower case, which lets "HTTPS" pass.
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new CommandLineException($"{name} needs an http or https address; got '{value}'.");
        return uri;
    }
}
