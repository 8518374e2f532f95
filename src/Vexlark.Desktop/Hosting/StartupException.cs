namespace Vexlark.Desktop.Hosting;

/// <summary>The run cannot start as asked; the message says why and <see cref="ExitCode"/> how to leave.</summary>
public sealed class StartupException(string message, int exitCode) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
