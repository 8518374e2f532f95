using System.Globalization;
using Vexlark.Game.Foundation;

namespace Vexlark.Game.Services;

/// <summary>
/// The tuning values other parts of the game read directly. The values stored with this object in the
/// app's data (content/config/PimConfig.json) replace the built-in defaults below; a successful remote
/// fetch then replaces every field whose remote value reads cleanly.
/// </summary>
public sealed class PimConfig : SingletonDataObject<PimConfig>
{
    public const char comma = ',';
    public const char semicolon = ';';
    public const char verticalBar = '|';

    public int StartCoins = 0;
    public int InterstitialInterval = 15;
    public int LevelUnlockInterstitial = 5;
    public int NumOfPassedLevelPerLevelListShow = 6;
    public int CoinsPerRePassedLevel = 1;
    public int CoinPerBox = 1;
    public int CoinToUnlockLevel = 10;
    public string Levels = "";

    /// <summary>How far the remote configuration of the running session has come.</summary>
    public static LoadState State
    {
        get => GameSession.Current?.FindState<RemoteState>()?.Value ?? LoadState.Idle;
        private set => GameSession.Require().State<RemoteState>().Value = value;
    }

    public static bool IsIdle => State == LoadState.Idle;

    public static bool IsLoaded => State == LoadState.Loaded;

    public static void StartLoading() => State = LoadState.Loading;

    public static void OnLoadSucceed() => State = LoadState.Loaded;

    public static void OnLoadFail() => State = LoadState.Fail;

    public void FetchRemoteConfig()
    {
        FetchInt(ref StartCoins, "StartCoins", 0, 1_000_000);
        FetchInt(ref InterstitialInterval, "InterstitialInterval", 0, 86_400);
        FetchInt(ref LevelUnlockInterstitial, "LevelUnlockInterstitial", 0, 100_000);
        FetchInt(ref NumOfPassedLevelPerLevelListShow, "NumOfPassedLevelPerLevelListShow", 1, 100_000);
        FetchInt(ref CoinsPerRePassedLevel, "CoinsPerRePassedLevel", 0, 10_000);
        FetchInt(ref CoinPerBox, "CoinPerBox", 0, 10_000);
        FetchInt(ref CoinToUnlockLevel, "CoinToUnlockLevel", 0, 1_000_000);
        FetchString(ref Levels, "Levels");
        OnLoadSucceed();
        Runtime.Current?.Log.Info("gg Fetched Remote Config ==================================== OK");
    }

    /// <exception cref="InvalidOperationException">No remote configuration service is installed.</exception>
    /// <exception cref="KeyNotFoundException">The service has no such key.</exception>
    public ConfigValue GetRemoteValue(string key) =>
        (GameSession.Current?.Services.RemoteConfig ?? throw new InvalidOperationException("no remote configuration service")).GetValue(key);

    // Whole numbers outside 32 bits are refused rather than wrapped: a wrapped price or interval is silently wrong.
    public void FetchInt(ref int param, string key) => Read(ref param, key, static v => checked((int)v.LongValue));

    /// <summary>
    /// A whole number that must lie in [<paramref name="min"/>, <paramref name="max"/>]: one outside (a negative
    /// price, a payout that would overflow) keeps the value in force, with one warning naming key and value.
    /// </summary>
    public void FetchInt(ref int param, string key, int min, int max)
    {
        int candidate = param;
        FetchInt(ref candidate, key);
        if (candidate == param) return;
        if (candidate < min || candidate > max)
        {
            Runtime.Current?.Log.Warning($"gg: remote value {candidate} of {key} is outside {min} to {max}; {param} stays in force.");
            return;
        }
        param = candidate;
    }

    public void FetchFloat(ref float param, string key) => Read(ref param, key, static v => ToFloat(v.DoubleValue));

    public void FetchBool(ref bool param, string key) => Read(ref param, key, static v => v.BooleanValue);

    public void FetchString(ref string param, string key) => Read(ref param, key, static v => v.StringValue);

    public void FetchIntArray(ref int[] param, string key) => Read(ref param, key, static v => ParseInts(v.StringValue, comma));

    public void FetchFloatArray(ref float[] param, string key) => Read(ref param, key, static v => ParseFloats(v.StringValue, comma));

    public void FetchStringArray(ref string[] param, string key) => Read(ref param, key, static v => v.StringValue.Split(comma));

    public void LogError(string key) => Runtime.Current?.Log.Error("gg: key not found or invalid value format: " + key);

    internal static int[] ParseInts(string text, char splitter) =>
        Array.ConvertAll(text.Split(splitter), static s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture));

    internal static float[] ParseFloats(string text, char splitter) =>
        Array.ConvertAll(text.Split(splitter), static s => ToFloat(double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture)));

    internal static float ToFloat(double value)
    {
        float f = (float)value;
        return float.IsFinite(f) ? f : throw new OverflowException($"{value} does not fit a float.");
    }

    private void Read<T>(ref T param, string key, Func<ConfigValue, T> convert)
    {
        T converted;
        try
        {
            converted = convert(GetRemoteValue(key));
        }
        catch (Exception e) when (e is FormatException or OverflowException or KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            LogError(key);
            return;
        }
        param = converted;
    }

    private sealed class RemoteState
    {
        public LoadState Value = LoadState.Idle;
    }
}
