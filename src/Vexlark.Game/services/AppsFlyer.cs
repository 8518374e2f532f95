namespace Vexlark.Game.Services;

/// <summary>AppsFlyer event reporting: a name and an optional map of string values, sent to the analytics sink.</summary>
public static class AppsFlyer
{
    public static void sendEvent(string eventName, Dictionary<string, string>? eventValues)
    {
        var parameters = eventValues is null
            ? Array.Empty<AnalyticsParameter>()
            : eventValues.Select(static kv => new AnalyticsParameter(kv.Key, kv.Value)).ToArray();
        GameSession.Current?.Services.Analytics?.LogEvent(AnalyticsSources.AppsFlyer, eventName, parameters);
    }
}
