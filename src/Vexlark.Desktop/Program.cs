/*
 * Starts the game from the command line and turns the outcome into a process exit code. Main
 * parses the options, answers a help request, hooks the quit signals, prepares the environment and
 * then hands over to one of three modes: the layout check, the headless runner or the window. A
 * signal only sets a shared flag, which the headless runner and the window game receive as a
 * delegate to poll. Expected failures end in Fail, which writes to standard error and passes the
 * exit code back.
 */
using System.Runtime.InteropServices;
using Vexlark.Desktop.CommandLine;
using Vexlark.Desktop.Hosting;
using Vexlark.Desktop.Window;

namespace Vexlark.Desktop;

public static class Program
{
    /// <summary>
    /// Volatile because a signal handler sets it on another thread than the one polling it. It only
    /// ever goes from false to true.
    /// </summary>
    private static volatile bool s_quitSignalled;

    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            return Fail(e.Message, ExitCodes.Usage);
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Ok;
        }
        // Ctrl+C and a polite kill quit the way closing the window does: the game hears it and settings are saved.
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnQuitSignal);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnQuitSignal);
        try
        {
            var environment = DesktopEnvironment.Prepare(options, Environment.GetEnvironmentVariable);
            try
            {
                // The layout check is tested first, so it wins when the headless option is given
                // as well.
                if (options.CheckLayouts) return CheckLayouts(options, environment);
                return options.Headless
                    ? HeadlessRunner.Run(options, environment, () => s_quitSignalled, Console.Out)
                    : RunWindow(options, environment);
            }
            finally
            {
                // Runs after the chosen mode has returned or thrown, so the log is open for the
                // whole run. On a StartupException it is disposed before the catch below reports
                // the message, which therefore goes to standard error only.
                environment.Log.Dispose();
            }
        }
        catch (StartupException e)
        {
            return Fail(e.Message, e.ExitCode, e.PointToHelp);
        }
    }

    private static int RunWindow(LaunchOptions options, DesktopEnvironment environment)
    {
        // With no display SDL falls back to drawing off screen, which would be a game nobody can see.
        if (OperatingSystem.IsLinux() && NoDisplay(Environment.GetEnvironmentVariable))
            return Fail("there is no display to open the window on (DISPLAY and WAYLAND_DISPLAY are unset). Run under xvfb-run, or use --headless.", ExitCodes.Failure);
        DesktopGame game;
        try
        {
            game = new DesktopGame(options, environment, () => s_quitSignalled);
        }
        catch (Exception e) when (e is not StartupException)
        {
            // A StartupException is left out by the filter and travels on to Main, which keeps its
            // own exit code and help hint.
            return Fail($"the window cannot be opened ({e.Message}). With no display, run under xvfb-run or use --headless.", ExitCodes.Failure);
        }
        using (game)
        {
            try
            {
                // MonoGame creates the graphics device inside Run, so a missing device can surface
                // here although the constructor succeeded.
                game.Run();
            }
            catch (Exception e) when (e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or PlatformNotSupportedException)
            {
                return Fail($"the window cannot be opened ({e.Message}). With no display, run under xvfb-run or use --headless.", ExitCodes.Failure);
            }
            // Both properties are read before the using block disposes the game. The report is
            // printed even when a failure follows.
            if (game.ReportLine is not null) Console.Out.WriteLine(game.ReportLine);
            if (game.Failure is { } failure) return Fail(failure.Message, failure.ExitCode);
        }
        return ExitCodes.Ok;
    }

    /// <summary>
    /// An empty variable counts as unset. A set SDL_VIDEODRIVER is enough to go on, since the user
    /// has then chosen a driver explicitly.
    /// </summary>
    internal static bool NoDisplay(Func<string, string?> environment) =>
        string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) && string.IsNullOrEmpty(environment("SDL_VIDEODRIVER"));

    private static int CheckLayouts(LaunchOptions options, DesktopEnvironment environment)
    {
        // Works on a copy of the options with Headless forced on, and on null backends, so no
        // window or sound device is needed.
        using var session = DesktopSession.Start(options with { Headless = true }, environment,
            new Engine.Rendering.NullRenderBackend(environment.ContentRoot), new Engine.Audio.NullAudioBackend(), new Engine.Input.ScriptedInput());
        return DesktopWiring.CheckLayouts(session.Runtime, options.CheckLayoutsDirectory);
    }

    private static void OnQuitSignal(PosixSignalContext context)
    {
        // Cancels the default termination; otherwise the process would end before the running mode
        // could see the flag and the finally blocks could run.
        context.Cancel = true;
        s_quitSignalled = true;
    }

    private static int Fail(string message, int exitCode, bool pointToHelp = true)
    {
        Console.Error.WriteLine($"Vexlark: {message}");
        // With the default pointToHelp, a Usage failure gets this second line, while
        // ExitCodes.Failure prints the message alone.
        if (exitCode == ExitCodes.Usage && pointToHelp) Console.Error.WriteLine("Try 'Vexlark --help' for the options.");
        return exitCode;
    }
}
