/*
 * Turns game happenings into Firebase events and user properties, and keeps the small per-level
 * history that some of them depend on. Most methods only build parameters and pass them straight
 * on, but level reports also read and write the session's key-value store: a flag per level tells
 * a first start from a retry, and two lists hold the levels started and won. LogLevelEnd feeds the
 * won list through OnLevelCompleted, which in turn decides whether the "current_level" property
 * moves. Init opens the gate that the generic Log and the tutorial events check.
 */
using System.Globalization;
using Vexlark.Engine.Data;
using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

/// <summary>
/// The game's reports to Firebase Analytics: level play, coins, adverts and the player's user properties.
/// <see cref="Log(string,string,string)"/> and the tutorial events wait for the dependency check; every
/// other report is sent from the start.
/// </summary>
public sealed class PimAnalytics : Singleton<PimAnalytics>
{
    public const string ExceptionKey = "game_exception";
    public const string DefaultParamValue = "1";
    public const string UsedPowerUpKey = "used_power_up";
    public const string coinCurrency = "coins";
    /// <summary>
    /// Seconds per block in FloatToBlockInt. The PlayTimeInBlock5s values are counted in this unit,
    /// so changing it makes new reports incomparable with earlier ones.
    /// </summary>
    public const int unitsPerBlock = 5;

    /// <summary>
    /// This key, EndLevelsKey and LevelStartKeyPrefix name saved data. Renaming one orphans what is
    /// stored: the lists read as new, and levels already played report a first start again.
    /// </summary>
    public const string StartLevelsKey = "StartLevels";
    public const string EndLevelsKey = "EndLevels";
    public const string LevelStartKeyPrefix = "lvstart_";

    /// <summary>
    /// Starts false and is set by Init. Reports that check it are dropped while it is false, not
    /// queued for later.
    /// </summary>
    public bool IsFireDependencyChecked;

    /// <summary>
    /// LogAdsEvent sends only the kinds listed here, so a new AdsEvent value needs an entry before
    /// it reaches Firebase.
    /// </summary>
    public readonly Dictionary<AdsEvent, string> AdsKey = new()
    {
        [AdsEvent.RewardOffer] = "ads_reward_offer",
        [AdsEvent.RewardClick] = "ads_reward_click",
        [AdsEvent.RewardShow] = "ads_reward_show",
        [AdsEvent.RewardFail] = "ads_reward_fail",
        [AdsEvent.RewardComplete] = "ads_reward_complete",
        [AdsEvent.InterFail] = "ad_inter_fail",
        [AdsEvent.InterLoad] = "ad_inter_load",
        [AdsEvent.InterShow] = "ad_inter_show",
        [AdsEvent.InterClick] = "ad_inter_click",
    };

    private PimAnalytics() { }

    /// <summary>
    /// Looked up on every use rather than cached, so reads and writes go to the store of the
    /// runtime in force at that moment.
    /// </summary>
    private static IKeyValueStore Store => GameSession.RequireRuntime().Store;

    public void Init()
    {
        IsFireDependencyChecked = true;
        Runtime.Current?.Log.Info("gg PimAnalytics initialized ====================== OK");
    }

    /// <summary>
    /// Failures are caught here and reduced to a log line, so a caller cannot tell a sent event
    /// from a dropped or failed one.
    /// </summary>
    public void Log(string eventName, string paramName, string paramValue)
    {
        if (!IsFireDependencyChecked) return;
        try
        {
            FirebaseAnalytics.LogEvent(eventName, paramName, paramValue);
        }
        catch (Exception)
        {
            Runtime.Current?.Log.Error("Can not log to firebase ");
        }
    }

    public void Log(AnalyticsLog log) => Log(log.name, log.paramName, log.paramValue);

    public void LogTutorialStart()
    {
        if (IsFireDependencyChecked) FirebaseAnalytics.LogEvent(FirebaseAnalytics.EventTutorialBegin);
    }

    public void LogTutorialComplete()
    {
        if (IsFireDependencyChecked) FirebaseAnalytics.LogEvent(FirebaseAnalytics.EventTutorialComplete);
    }

    /// <summary>
    /// Has no try block, so an exception from Firebase reaches the caller, unlike in Log and
    /// LogUsedPowerUp.
    /// </summary>
    public void LogEarnVirtualCurrency(int value, string currencyName) =>
        FirebaseAnalytics.LogEvent(FirebaseAnalytics.EventEarnVirtualCurrency,
            new AnalyticsParameter(FirebaseAnalytics.ParameterVirtualCurrencyName, currencyName),
            new AnalyticsParameter(FirebaseAnalytics.ParameterValue, value));

    public void LogEarnCoin(int value) => LogEarnVirtualCurrency(value, coinCurrency);

    public void LogSpendVirtualCurrency(string itemName, int value, string currencyName) =>
        FirebaseAnalytics.LogEvent(FirebaseAnalytics.EventSpendVirtualCurrency,
            new AnalyticsParameter(FirebaseAnalytics.ParameterItemName, itemName),
            new AnalyticsParameter(FirebaseAnalytics.ParameterVirtualCurrencyName, currencyName),
            new AnalyticsParameter(FirebaseAnalytics.ParameterValue, value));

    public void LogSpendCoin(string item, int value) => LogSpendVirtualCurrency(item, value, coinCurrency);

    /// <summary>
    /// Each call reports a quantity of 1; using three items takes three calls.
    /// </summary>
    public void LogUsedPowerUp(string productId)
    {
        try
        {
            FirebaseAnalytics.LogEvent(UsedPowerUpKey,
                new AnalyticsParameter(FirebaseAnalytics.ParameterItemName, productId),
                new AnalyticsParameter(FirebaseAnalytics.ParameterValue, 1L));
        }
        catch (Exception e)
        {
            Runtime.Current?.Log.Error("aaa LogUsePowerUp: " + e.Message);
        }
    }

    /// <summary>The first start of a level ever reported on this device is a start; every later one, in any run, a retry.</summary>
    public void LogLevelStart(int level, string reason)
    {
        var key = LevelStartKeyPrefix + level.ToString(CultureInfo.InvariantCulture);
        // A missing key reads as 1, meaning not yet started. For level 7 the first call sends
        // "level_start_7" and stores 0 under "lvstart_7"; later calls read 0 and send
        // "level_retry_7".
        if (Store.GetInt(key, 1) == 1)
        {
            FirebaseAnalytics.LogEvent("level_start_" + level.ToString(CultureInfo.InvariantCulture));
            Store.SetInt(key, 0);
        }
        else
        {
            FirebaseAnalytics.LogEvent("level_retry_" + level.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The skin name falls back to an empty string when there is no session or the hook returns
    /// null. Play time goes out in blocks: 62 s is sent as 12.
    /// </summary>
    public void LogLevelUp(int newLevel, int playTimes, float playTime, int collectedCoins) =>
        FirebaseAnalytics.LogEvent(FirebaseAnalytics.EventLevelUp,
            new AnalyticsParameter(FirebaseAnalytics.ParameterLevel, newLevel),
            new AnalyticsParameter(FirebaseAnalytics.ParameterLevelName, "level_" + newLevel.ToString(CultureInfo.InvariantCulture)),
            new AnalyticsParameter(FirebaseAnalytics.ParameterCharacter, GameSession.Current?.Hooks.UsingSkin() ?? ""),
            new AnalyticsParameter(LogEvent.Param.PlayTimeInBlock5s, FloatToBlockInt(playTime)),
            new AnalyticsParameter(LogEvent.Param.PlayTimes, playTimes),
            new AnalyticsParameter(LogEvent.Param.CollectedCoins, collectedCoins));

    public void LogLevelEnd(int level, float playTime, int collectedCoins, string reason, bool won, int retryTimes)
    {
        FirebaseAnalytics.LogEvent(FirebaseAnalytics.EventLevelEnd,
            new AnalyticsParameter(FirebaseAnalytics.ParameterLevel, level),
            new AnalyticsParameter(FirebaseAnalytics.ParameterLevelName, "level_" + level.ToString(CultureInfo.InvariantCulture)),
            new AnalyticsParameter(LogEvent.Param.PlayTimeInBlock5s, FloatToBlockInt(playTime)),
            new AnalyticsParameter(LogEvent.Param.CollectedCoins, collectedCoins),
            new AnalyticsParameter("reason", reason));
        // Runs for losses too; OnLevelCompleted itself ignores them. The cast drops the fraction,
        // so 59.9 s becomes 59.
        OnLevelCompleted(level, (int)playTime, collectedCoins, won, retryTimes);
    }

    public void LogAdsEvent(AdsEvent eventType, string placement, string errorMsg)
    {
        if (!AdsKey.TryGetValue(eventType, out var name))
        {
            Runtime.Current?.Log.Info("gg No such event type " + eventType);
            return;
        }
        var parameters = new List<AnalyticsParameter>(2);
        // An empty string means "leave this parameter out", so an event with neither text is sent
        // bare, as PimMax does for InterLoad.
        if (placement != "") parameters.Add(new AnalyticsParameter("placement", placement));
        if (errorMsg != "") parameters.Add(new AnalyticsParameter("errormsg", errorMsg));
        FirebaseAnalytics.LogEvent(name, parameters.ToArray());
    }

    /// <summary>
    /// Rounds to the nearest block, and exact halves go to the even one: 12 s gives 2, 12.5 s (2.5
    /// blocks) gives 2, and 17.5 s (3.5 blocks) gives 4.
    /// </summary>
    public static int FloatToBlockInt(float value) => (int)MathF.Round(value / unitsPerBlock, MidpointRounding.ToEven);

    /// <summary>
    /// Each read builds a new list from the store, so adding to the result saves nothing until the
    /// list is assigned back. CompletedLevels works the same way.
    /// </summary>
    public List<int> StartedLevels
    {
        get => new(StoredArrays.GetIntArray(Store, StartLevelsKey, Runtime.Current?.Log));
        set => StoredArrays.SetIntArray(Store, StartLevelsKey, value);
    }

    public List<int> CompletedLevels
    {
        get => new(StoredArrays.GetIntArray(Store, EndLevelsKey, Runtime.Current?.Log));
        set => StoredArrays.SetIntArray(Store, EndLevelsKey, value);
    }

    /// <summary>
    /// Records each level once, in order of first start. It is separate from the flag LogLevelStart
    /// keeps, and neither method updates the other.
    /// </summary>
    public void OnLevelStarted(int levelId)
    {
        var started = StartedLevels;
        if (started.Contains(levelId)) return;
        started.Add(levelId);
        StartedLevels = started;
    }

    /// <summary>"current_level" follows the highest level won so far; winning a lower level changes nothing.</summary>
    public void OnLevelCompleted(int levelId, int seconds, int coins, bool won, int retryTimes)
    {
        var completed = CompletedLevels;
        bool anyHigher = false, present = false;
        foreach (var id in completed)
        {
            if (id > levelId) anyHigher = true;
            if (id == levelId) present = true;
        }
        // A loss stops here, before the list or the property is touched.
        if (!won) return;
        if (!present)
        {
            completed.Add(levelId);
            CompletedLevels = completed;
        }
        // With 1, 2 and 5 already won, winning 3 adds it but leaves the property alone, because 5
        // is higher. Winning 5 again adds nothing and sends 5 once more; winning 6 adds it and
        // sends 6.
        if (!anyHigher) SetLevelProperty(levelId);
    }

    public void SetLevelProperty(int level) => SetProperty("current_level", level);

    public void SetPlayedDaysProperty(int day) => SetProperty("days_played", day);

    public void SetRetentionTypeProperty(int days) => SetProperty("retent_type", days);

    public void SetOpenTimesProperty(int times) => SetProperty("open_times", times);

    public void SetAppVersionProperty(string appversion) => FirebaseAnalytics.SetUserProperty("app_version", appversion);

    public void SetNumOfUnlockedLevelProperty(int num) => SetProperty("unlocked_levels", num);

    public void SetNumOfPassedLevelProperty(int num) => SetProperty("passed_levels", num);

    public void SetNumOfStartedLevelProperty(int num) => SetProperty("started_levels", num);

    public void SetCharacterProperty(string character) => FirebaseAnalytics.SetUserProperty("current_character", character);

    public void SetAdsProperty(int adsShowedTimes) => SetProperty("ads_times_block1", adsShowedTimes);

    /// <summary>
    /// Takes seconds but reports whole minutes, with halves going to the even minute: 150 s gives 2
    /// and 210 s gives 4.
    /// </summary>
    public void SetLiveDurationProperty(float seconds) => SetProperty("open_minutes", (int)MathF.Round(seconds / 60f, MidpointRounding.ToEven));

    public void SetDailyDurationProperty(string minutes) => FirebaseAnalytics.SetUserProperty("play_minutes_day", minutes);

    /// <summary>
    /// The invariant culture keeps the number's text the same whatever the device's regional
    /// settings, so one value is not reported in several spellings.
    /// </summary>
    private static void SetProperty(string name, int value) => FirebaseAnalytics.SetUserProperty(name, value.ToString(CultureInfo.InvariantCulture));
}
