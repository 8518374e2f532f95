namespace Vexlark.Game.Services;

/// <summary>A notification channel; the options the game does not set stay at their zero values.</summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    NotificationImportance Importance,
    bool CanShowBadge = false,
    bool EnableLights = false,
    bool EnableVibration = false,
    bool CanBypassDnd = false,
    int LockScreenVisibility = 0,
    long[]? VibrationPattern = null);
