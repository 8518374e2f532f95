/*
 * Keeps the events and user properties sent to the analytics sink in two lists, in call order, for
 * tests to read back. Clear empties both lists and leaves Status as it is.
 */
using Vexlark.Game.Services;

namespace Vexlark.Game.Tests.Services;

public sealed class FakeAnalytics : IAnalyticsSink
{
    public DependencyStatus Status = DependencyStatus.Available;
    public List<(string Source, string Name, AnalyticsParameter[] Parameters)> Events { get; } = new();
    public List<(string Source, string Name, string Value)> Properties { get; } = new();

    public Task<DependencyStatus> CheckDependenciesAsync() => Task.FromResult(Status);

    public void LogEvent(string source, string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((source, name, parameters.ToArray()));

    public void SetUserProperty(string source, string name, string value) => Properties.Add((source, name, value));

    public IEnumerable<string> EventNames => Events.Select(e => e.Name);

    /// <summary>
    /// The latest write wins. With no match LastOrDefault gives a default tuple, whose Value is
    /// null, so null means the property was not sent.
    /// </summary>
    public string? Property(string name) => Properties.LastOrDefault(p => p.Name == name).Value;

    public void Clear()
    {
        Events.Clear();
        Properties.Clear();
    }
}
