namespace Vexlark.Engine.Content;

/// <summary>A data file that could not be turned into objects; <see cref="Problems"/> lists everything found wrong.</summary>
public sealed class ObjectFileException(IReadOnlyList<LoadProblem> problems)
    : Exception(problems.Count == 1 ? problems[0].ToString() : $"{problems.Count} problems:{Environment.NewLine}" + string.Join(Environment.NewLine, problems))
{
    public IReadOnlyList<LoadProblem> Problems { get; } = problems;
}
