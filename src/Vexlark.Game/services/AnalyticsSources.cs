/*
 * Names the source passed with an event, as AppsFlyer.sendEvent does.
 */
namespace Vexlark.Game.Services;

public static class AnalyticsSources
{
    public const string Firebase = "firebase";
    public const string AppsFlyer = "appsflyer";
}
