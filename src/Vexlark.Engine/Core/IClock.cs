namespace Vexlark.Engine.Core;

/// <summary>Wall-clock dates (days played, rating prompt, reminders); injectable so tests can set the day.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    DateTime Now { get; }

    TimeZoneInfo LocalZone { get; }
}
