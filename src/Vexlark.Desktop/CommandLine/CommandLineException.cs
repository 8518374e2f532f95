namespace Vexlark.Desktop.CommandLine;

/// <summary>The command line cannot be run as given; the message says which option and why.</summary>
public sealed class CommandLineException(string message) : Exception(message);
