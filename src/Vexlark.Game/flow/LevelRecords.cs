using System.Globalization;
using Vexlark.Engine.Data;

namespace Vexlark.Game.Flow;

/// <summary>
/// Each level's records in the stored settings: its deaths ("Deaths_" + id, an int) and its best winning
/// time ("BestTime_" + id, a float in seconds of play time; 0 while the level has no win).
/// </summary>
public static class LevelRecords
{
    public const string DeathsKeyPrefix = "Deaths_";
    public const string BestTimeKeyPrefix = "BestTime_";

    /// <summary>The smart text with the best time and the tries ("Best {0} s · {1} tries").</summary>
    public const string BestTextKey = "RECORD_BEST";

    /// <summary>The smart text with the best time of a level won at the first try ("Best {0} s · first try").</summary>
    public const string BestFirstTryTextKey = "RECORD_BEST_FIRST";

    /// <summary>The smart text with the tries alone, for a level passed without a timed win ("{0} tries").</summary>
    public const string TriesTextKey = "RECORD_TRIES";

    /// <summary>The text for a single try without a timed win ("1 try"): "1 tries" reads wrong in most languages.</summary>
    public const string OneTryTextKey = "RECORD_TRIES_ONE";

    public static string DeathsKey(int levelId) => DeathsKeyPrefix + levelId.ToString(CultureInfo.InvariantCulture);

    public static string BestTimeKey(int levelId) => BestTimeKeyPrefix + levelId.ToString(CultureInfo.InvariantCulture);

    public static int Deaths(IKeyValueStore store, int levelId) => Math.Max(0, store.GetInt(DeathsKey(levelId), 0));

    /// <summary>The best winning time in seconds; 0 when there is none (or the stored value is not a time).</summary>
    public static float BestTime(IKeyValueStore store, int levelId)
    {
        float t = store.GetFloat(BestTimeKey(levelId), 0f);
        return float.IsFinite(t) && t > 0f ? t : 0f;
    }

    public static void AddDeath(IKeyValueStore store, int levelId)
    {
        int deaths = Deaths(store, levelId);
        if (deaths < int.MaxValue) store.SetInt(DeathsKey(levelId), deaths + 1);
    }

    /// <summary>Keeps <paramref name="seconds"/> when it beats the best time; true when it did.</summary>
    public static bool RecordWin(IKeyValueStore store, int levelId, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return false;
        float best = BestTime(store, levelId);
        if (best > 0f && best <= seconds) return false;
        store.SetFloat(BestTimeKey(levelId), seconds);
        return true;
    }

    /// <summary>
    /// What a level's record line shows: the text key and its arguments (the best time with one decimal, and
    /// the tries: the deaths and the one that won), or null when the level has nothing to show yet.
    /// </summary>
    public static (string Key, object[] Arguments)? Line(IKeyValueStore store, int levelId)
    {
        float best = BestTime(store, levelId);
        int deaths = Deaths(store, levelId);
        if (best > 0f)
        {
            var time = best.ToString("0.0", CultureInfo.InvariantCulture);
            return deaths == 0 ? (BestFirstTryTextKey, [time]) : (BestTextKey, [time, deaths + 1]);
        }
        if (deaths == 1) return (OneTryTextKey, []);
        if (deaths > 1) return (TriesTextKey, [deaths]);
        return null;
    }
}
