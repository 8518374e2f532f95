namespace Vexlark.Engine.Replays;

/// <summary>A replay file that cannot be played; the message names the file, the line and what is wrong.</summary>
public sealed class ReplayFormatException(string replayPath, int line, string problem)
    : Exception(line > 0 ? $"Replay '{replayPath}', line {line}: {problem}." : $"Replay '{replayPath}': {problem}.")
{
    public string ReplayPath { get; } = replayPath;

    /// <summary>1-based; 0 when the fault is not on one line.</summary>
    public int Line { get; } = line;

    public string Problem { get; } = problem;
}
