namespace Vexlark.Game.Services;

/// <summary>One notification to show at <see cref="FireTime"/> (local time).</summary>
public sealed record MobileNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime);
