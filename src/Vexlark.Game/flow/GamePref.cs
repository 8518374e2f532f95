using System.Globalization;
using Vexlark.Engine;
using Vexlark.Engine.Data;
using Vexlark.Engine.UI;

using Vexlark.Game.Foundation;
using Vexlark.Game.Services;

namespace Vexlark.Game.Flow;

/// <summary>
/// The one place the player's progress and switches are read from and written to the store. Nothing is
/// cached: every read goes to the store, so two screens never disagree. The coin labels of every screen
/// follow the balance.
/// </summary>
public sealed class GamePref : Component
{
    public const int ON = 0;
    public const int OFF = 1;

    public const string CoinKey = "CoinKey";
    public const string UnlockedLevelsKey = "UnlockedLevelsKey";
    public const string LevelPassKey = "LevelPassKey";
    public const string LevelStartKey = "LevelStartKey";
    public const string GroupLevelUnlockKey = "GroupLevelUnlockKey";
    public const string AmountPlayKey = "AmountPlayKey";
    public const string LevelUnlockInterstitialKey = "LevelUnlockInterstitialKey";
    public const string SoundKey = "SoundKey";
    public const string MusicKey = "MusicKey";
    public const string VibrationKey = "VibrationKey";

    public static GamePref? instance => SingleInstance.Of<GamePref>();

    /// <summary>The store every switch reads: the store of the runtime running on this thread.</summary>
    public static IKeyValueStore Store => GameSession.RequireRuntime().Store;

    /// <summary>Every label on any screen that shows the coin balance.</summary>
    public List<UILabel> coinLabels = new();

    public static bool SoundOn
    {
        get => Store.GetInt(SoundKey, ON) == ON;
        set => Store.SetInt(SoundKey, value ? ON : OFF);
    }

    public static bool MusicOn
    {
        get => Store.GetInt(MusicKey, ON) == ON;
        set => Store.SetInt(MusicKey, value ? ON : OFF);
    }

    public static bool VibrationOn
    {
        get => Store.GetInt(VibrationKey, ON) == ON;
        set => Store.SetInt(VibrationKey, value ? ON : OFF);
    }

    public static int AmountPlay
    {
        get => Store.GetInt(AmountPlayKey, 0);
        set => Store.SetInt(AmountPlayKey, value);
    }

    public int CoinCount => Store.GetInt(CoinKey, 0);

    public List<int> GroupLevelUnlock
    {
        get => ReadList(GroupLevelUnlockKey);
        set => Store.SetString(GroupLevelUnlockKey, LevelIdList.Format(value));
    }

    protected override void Awake()
    {
        SingleInstance.Claim(this, removeObject: false);
    }

    protected override void Start() => WriteBalance(CoinCount);

    protected override void OnDestroy()
    {
        SingleInstance.Release(this);
    }

    public void AddCoin(int value)
    {
        if (value < 0) return;
        WriteBalance(SaturatedSum(CoinCount, value));
    }

    public void SpendCoin(int value, string item)
    {
        int balance = CoinCount;
        if (balance < value) return;
        WriteBalance(SaturatedSum(balance, -(long)value));
        PimAnalytics.Instance.LogSpendCoin(item, value);
    }

    public void AddCoinNoLog(int value)
    {
        if (value < 0) return;
        int balance = SaturatedSum(CoinCount, value);
        Store.SetInt(CoinKey, balance);
        RefreshLabels(balance);
    }

    public bool IsPassed(int levelID) => ReadList(LevelPassKey).Contains(levelID);

    public bool IsUnlocked(int levelID) => levelID == Const.FirstLevelID || ReadList(UnlockedLevelsKey).Contains(levelID);

    public void AddPassedLevel(int levelID)
    {
        if (Append(LevelPassKey, levelID) is { } list) PimAnalytics.Instance.SetNumOfPassedLevelProperty(list.Count);
    }

    public void AddStartedLevel(int levelID)
    {
        if (Append(LevelStartKey, levelID) is { } list) PimAnalytics.Instance.SetNumOfStartedLevelProperty(list.Count);
    }

    public void AddUnlockedLevel(int levelID)
    {
        if (Append(UnlockedLevelsKey, levelID) is not { } list) return;
        PimAnalytics.Instance.SetNumOfUnlockedLevelProperty(list.Count);
        FirebaseAnalytics.SetUserProperty("level", list.Max().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The last level of the unbroken run of unlocked levels from level 1; −1 when the run reaches <paramref name="maxID"/>.</summary>
    public int GetFirstUnlockedLevel(int maxID)
    {
        for (int k = 1; k + 1 <= maxID; k++)
            if (!IsUnlocked(k + 1)) return k;
        return Const.INVALID_LEVEL;
    }

    public void LevelUnlockInterstitial() => Store.SetInt(LevelUnlockInterstitialKey, 1);

    public bool IsLevelUnlockInterstitial() => Store.GetInt(LevelUnlockInterstitialKey, 0) > 0;

    private void WriteBalance(int balance)
    {
        Store.SetInt(CoinKey, balance);
        RefreshLabels(Store.GetInt(CoinKey, 0));
        if (balance > 0) PimAnalytics.Instance.LogEarnCoin(balance);
    }

    private void RefreshLabels(int balance)
    {
        var text = balance.ToString(CultureInfo.InvariantCulture);
        foreach (var label in coinLabels)
            if (label != null) label.Text = text;
    }

    /// <summary>
    /// A stored list that does not read (a hand-edited or damaged file) reads as the key's default, with one
    /// warning for each key and text, so the game plays on instead of failing at every start.
    /// </summary>
    private static List<int> ReadList(string key)
    {
        var text = Store.GetString(key, LevelIdList.Empty);
        if (LevelIdList.TryParse(text, out var ids)) return ids;
        var warned = GameSession.Require().State<WarnedValues>().Values;
        lock (warned)
        {
            if (warned.Add(key + "\n" + text))
                Runtime.Current?.Log.Warning($"The stored value of \"{key}\" (\"{Shorten(text)}\") is not a list of level ids; it reads as \"{LevelIdList.Empty}\".");
        }
        return LevelIdList.Parse(LevelIdList.Empty);
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";

    /// <summary>Balances stop at the largest int instead of wrapping round to a negative one.</summary>
    private static int SaturatedSum(int balance, long change) => (int)Math.Clamp(balance + change, int.MinValue, int.MaxValue);

    /// <summary>Appends an id that is not yet in the stored list; the new list, or null when nothing changed.</summary>
    private static List<int>? Append(string key, int id)
    {
        var list = ReadList(key);
        if (list.Contains(id)) return null;
        list.Add(id);
        Store.SetString(key, LevelIdList.Format(list));
        return list;
    }

    /// <summary>The stored values this session already warned about, so each is reported once.</summary>
    private sealed class WarnedValues
    {
        public readonly HashSet<string> Values = new(StringComparer.Ordinal);
    }
}
