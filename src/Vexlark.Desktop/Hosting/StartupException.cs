namespace Vexlark.Desktop.Hosting;

/// <summary>The run cannot start as asked; the message says why and <see cref="ExitCode"/> how to leave.</summary>
/// <param name="pointToHelp">Whether the option list would help: not when the value was well formed but names nothing.</param>
public sealed class StartupException(string message, int exitCode, bool pointToHelp = true) : Exception(message)
{
    public int ExitCode { get; } = exitCode;

    public bool PointToHelp { get; } = pointToHelp;
}
