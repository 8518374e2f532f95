namespace Vexlark.Game.Services;

/// <summary>One event with one string parameter.</summary>
public sealed class AnalyticsLog(string _name, string _paramName, string _paramValue)
{
    public string name = _name;
    public string paramName = _paramName;
    public string paramValue = _paramValue;
}
