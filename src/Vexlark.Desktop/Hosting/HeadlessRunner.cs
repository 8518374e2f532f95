using Vexlark.Desktop.CommandLine;
using Vexlark.Engine.Audio;
using Vexlark.Engine.Input;
using Vexlark.Engine.Rendering;

namespace Vexlark.Desktop.Hosting;

/// <summary>Runs the game with no window and no sound, in fixed 1/60 s frames as fast as the machine goes.</summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(LaunchOptions options, DesktopEnvironment environment, Func<bool> quitSignalled, TextWriter output)
    {
        using var session = DesktopSession.Start(options, environment, new NullRenderBackend(environment.ContentRoot), new NullAudioBackend(), new ScriptedInput());
        var runtime = session.Runtime;
        // A window shows the refusal on the menu; a headless run has no one to show it to.
        if (session.Status.Refusal is { } refusal) throw new StartupException(OneLine(refusal), ExitCodes.Usage, pointToHelp: false);
        while (!quitSignalled() && !session.Platform.QuitRequested && !session.ReplayFinished)
        {
            runtime.Tick(FrameSeconds);
            if (options.Frames is { } n && runtime.Time.FrameCount >= n) break;
        }
        var report = session.Finish();
        if (report is not null) output.WriteLine(report);
        return ExitCodes.Ok;
    }

    private static string OneLine(string text) => string.Join("; ", text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
