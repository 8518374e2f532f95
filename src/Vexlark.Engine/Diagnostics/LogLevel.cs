namespace Vexlark.Engine.Diagnostics;

public enum LogLevel
{
    /// <summary>Development detail such as per-frame traces; below the default minimum, so dropped unless asked for.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
