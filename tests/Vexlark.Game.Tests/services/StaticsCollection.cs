namespace Vexlark.Game.Tests.Services;

/// <summary>Tests that touch the services' statics run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticsCollection
{
    public const string Name = "Service statics";
}
