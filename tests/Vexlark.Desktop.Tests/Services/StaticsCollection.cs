/*
 * Names an xUnit collection whose tests run without parallel neighbours.
 */
namespace Vexlark.Desktop.Tests.Services;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticsCollection
{
    public const string Name = "Service statics";
}
