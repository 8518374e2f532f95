/*
 * Tells AnalyticsParameter which of its value fields to read.
 */
namespace Vexlark.Game.Services;

public enum AnalyticsParameterKind
{
    String,
    Integer,
    Double,
}
