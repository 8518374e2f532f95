/*
 * Turns each static call into one call on the current session's analytics sink, tagged with the
 * Firebase source so the sink can tell which service was addressed. Nothing is cached here:
 * session and sink are looked up again on each call, so an event logged before a session exists is
 * not replayed later. The LogEvent overloads differ only in how they build the parameter list.
 */
namespace Vexlark.Game.Services;

/// <summary>
/// The Firebase Analytics calls the game makes, with Firebase's predefined names. Events go to the
/// analytics sink of <see cref="OutsideServices"/>; with no sink they are dropped.
/// </summary>
public static class FirebaseAnalytics
{
    public const string EventTutorialBegin = "tutorial_begin";
    public const string EventTutorialComplete = "tutorial_complete";
    public const string EventEarnVirtualCurrency = "earn_virtual_currency";
    public const string EventSpendVirtualCurrency = "spend_virtual_currency";
    public const string EventLevelUp = "level_up";
    public const string EventLevelEnd = "level_end";
    public const string ParameterVirtualCurrencyName = "virtual_currency_name";
    public const string ParameterValue = "value";
    public const string ParameterItemName = "item_name";
    public const string ParameterLevel = "level";
    public const string ParameterLevelName = "level_name";
    public const string ParameterCharacter = "character";

    public static void LogEvent(string name) => GameSession.Current?.Services.Analytics?.LogEvent(AnalyticsSources.Firebase, name, Array.Empty<AnalyticsParameter>());

    public static void LogEvent(string name, string parameterName, string parameterValue) =>
        GameSession.Current?.Services.Analytics?.LogEvent(AnalyticsSources.Firebase, name, [new AnalyticsParameter(parameterName, parameterValue)]);

    /// <summary>
    /// An int argument widens to long and binds here, so a level of 3 goes into the parameter as a
    /// number and not as text.
    /// </summary>
    public static void LogEvent(string name, string parameterName, long parameterValue) =>
        GameSession.Current?.Services.Analytics?.LogEvent(AnalyticsSources.Firebase, name, [new AnalyticsParameter(parameterName, parameterValue)]);

    /// <summary>
    /// The caller's array is handed on as it is. A call with just a name binds to the one-argument
    /// overload instead.
    /// </summary>
    public static void LogEvent(string name, params AnalyticsParameter[] parameters) =>
        GameSession.Current?.Services.Analytics?.LogEvent(AnalyticsSources.Firebase, name, parameters);

    public static void SetUserProperty(string name, string value) => GameSession.Current?.Services.Analytics?.SetUserProperty(AnalyticsSources.Firebase, name, value);
}
