namespace Vexlark.Desktop.Services;

/// <summary>One planned reminder as kept in the data folder; <see cref="FireTime"/> is local time.</summary>
public sealed record ScheduledNotification(string ChannelId, string Title, string Text, DateTime FireTime);
