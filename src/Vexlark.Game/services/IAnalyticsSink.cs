namespace Vexlark.Game.Services;

/// <summary>
/// Where analytics go. <c>source</c> names the outside service the game addressed ("firebase",
/// "appsflyer"). A sink must not throw from the log calls: reporting never stops play.
/// </summary>
public interface IAnalyticsSink
{
    /// <summary>Whether the sink can take events (Firebase's dependency check); may end on any thread.</summary>
    Task<DependencyStatus> CheckDependenciesAsync();

    void LogEvent(string source, string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string source, string name, string value);
}
