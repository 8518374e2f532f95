namespace Vexlark.Engine.Animation;

/// <summary>A rig file that cannot be used; the message names the file, the part of the rig and what is wrong.</summary>
public sealed class SkeletonDataException(string rigPath, string problem)
    : Exception($"Rig '{rigPath}': {problem}.")
{
    public string RigPath { get; } = rigPath;
    public string Problem { get; } = problem;
}
