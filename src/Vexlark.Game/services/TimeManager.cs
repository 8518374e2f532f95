/*
 * Estimates server time as the last server time given plus the local clock's advance since then.
 * SetServerTime records both parts of that sum and, where the store has none yet, saves the
 * time-zone offset and the first login. The time properties are worked out from these fields at
 * each read, so nothing has to tick.
 */
using Vexlark.Engine;
using Vexlark.Engine.Data;
using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

/// <summary>
/// An estimate of the server clock once a server time is given, the player's time-zone offset and the
/// first login. Until <see cref="SetServerTime"/> is called, <see cref="Now"/> is the local time.
/// </summary>
public sealed class TimeManager : Singleton<TimeManager>
{
    public const string FIRST_LOGIN_TIME = "FIRST_LOGIN_TIME";
    public const string TIMEZONE_DIFF = "TIMEZONE_DIFF";

    public DateTime serverTimeOffset = DateTime.MinValue;
    public DateTime localTimeOffset = DateTime.MinValue;
    public TimeSpan differentSpan = TimeSpan.Zero;
    public DateTime firstLoginTime = DateTime.MinValue;
    public DateTime lastLoginTime = DateTime.MinValue;

    private TimeManager() { }

    private static IClock Clock => GameSession.RequireRuntime().Clock;

    private static IKeyValueStore Store => GameSession.RequireRuntime().Store;

    public void SetServerTime(DateTime serverTime)
    {
        // One reading serves both fields below, so they describe the same instant.
        var now = Clock.Now;
        serverTimeOffset = serverTime;
        localTimeOffset = now;
        differentSpan = now - serverTime;
        // Stored once, so a later change of the device's zone does not shift CurrentLocalTime.
        if (!Store.HasKey(TIMEZONE_DIFF)) Store.SetInt(TIMEZONE_DIFF, CurrentZoneOffsetSeconds());
        firstLoginTime = StoredArrays.GetDateTime(Store, FIRST_LOGIN_TIME, serverTime);
        if (!Store.HasKey(FIRST_LOGIN_TIME)) StoredArrays.SetDateTime(Store, FIRST_LOGIN_TIME, firstLoginTime);
    }

    public TimeSpan InGameDuration => Clock.Now - localTimeOffset;

    /// <summary>
    /// Server time 12:00 given at local 19:00 and read at 19:05 yields 12:05. Before any server
    /// time both offsets are DateTime.MinValue and cancel out, leaving the local clock.
    /// </summary>
    public DateTime Now => serverTimeOffset + InGameDuration;

    /// <summary>
    /// Adding the span recorded by SetServerTime gives back the local clock: 12:05 plus 7 hours is
    /// 19:05.
    /// </summary>
    public DateTime LocalNow => Now + differentSpan;

    public int TimeZoneDiff => Store.HasKey(TIMEZONE_DIFF) ? Store.GetInt(TIMEZONE_DIFF, 0) : CurrentZoneOffsetSeconds();

    public DateTime CurrentLocalTime => Now.AddSeconds(TimeZoneDiff);

    public string CurrentTimeString => Now.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture);

    public DayOfWeek dayOfWeek => CurrentLocalTime.DayOfWeek;

    /// <summary>Days since the first login counted by local calendar days: the day changes at local midnight.</summary>
    public int LocalDaysFromFirstLogin
    {
        get
        {
            var local = CurrentLocalTime;
            float h = local.Hour;
            float hours = (float)(local - firstLoginTime.AddSeconds(TimeZoneDiff)).TotalHours;
            return (int)MathF.Floor((h + hours) / 24f);
        }
    }

    public DateTime ServerToLocal(DateTime serverTime) => serverTime + differentSpan;

    public int GetBackgroundedDuration() => (int)(Now - serverTimeOffset).TotalSeconds;

    /// <summary>
    /// Spans the last login to the server time given, so SetServerTime and SetLastLoginTime with a
    /// value must both have run.
    /// </summary>
    public int GetOfflineDuration() => (int)(serverTimeOffset - lastLoginTime).TotalSeconds;

    public void SetLastLoginTime(DateTime? time = null) => lastLoginTime = time ?? DateTime.MinValue;

    private static int CurrentZoneOffsetSeconds()
    {
        var clock = Clock;
        return (int)(clock.Now - clock.UtcNow).TotalSeconds;
    }
}
