/*
 * Holds one analytics value as text, integer or double, with Kind telling which field counts. The
 * public constructors set Kind and blank the other two fields.
 */
using System.Globalization;

namespace Vexlark.Game.Services;

/// <summary>One named, typed parameter of an analytics event.</summary>
public readonly record struct AnalyticsParameter(string Name, AnalyticsParameterKind Kind, string Text, long Integer, double Double)
{
    public AnalyticsParameter(string name, string value) : this(name, AnalyticsParameterKind.String, value, 0, 0) { }

    public AnalyticsParameter(string name, long value) : this(name, AnalyticsParameterKind.Integer, "", value, 0) { }

    public AnalyticsParameter(string name, double value) : this(name, AnalyticsParameterKind.Double, "", 0, value) { }

    /// <summary>
    /// Numbers use the invariant culture, so 0.5 under the name "x" prints x=0.5 on any system;
    /// text is quoted but not escaped.
    /// </summary>
    public override string ToString() => Kind switch
    {
        AnalyticsParameterKind.Integer => $"{Name}={Integer.ToString(CultureInfo.InvariantCulture)}",
        AnalyticsParameterKind.Double => $"{Name}={Double.ToString("R", CultureInfo.InvariantCulture)}",
        _ => $"{Name}=\"{Text}\"",
    };
}
