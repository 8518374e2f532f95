using System.Reflection;

namespace Vexlark.Game.Services;

/// <summary>
/// What the services read from the game's own controllers. The controllers that own these values set the
/// hooks when they wake; until then the services see the defaults here.
/// </summary>
public static class GameHooks
{
    /// <summary>The skin in use (character skins).</summary>
    public static Func<string> UsingSkin { get; set; } = static () => "";

    /// <summary>Whether enough levels were started for interstitials (saved progress, "LevelUnlockInterstitialKey" > 0).</summary>
    public static Func<bool> IsLevelUnlockInterstitial { get; set; } = static () => false;

    /// <summary>Deaths counted by the level play controller.</summary>
    public static Func<int> DeathCount { get; set; } = static () => 0;

    /// <summary>The localization facility; without it the play log selects no language.</summary>
    public static ILocaleSelector? Locales { get; set; }

    public static Func<string> AppVersion { get; set; } = DefaultAppVersion;

    public static void Reset()
    {
        UsingSkin = static () => "";
        IsLevelUnlockInterstitial = static () => false;
        DeathCount = static () => 0;
        Locales = null;
        AppVersion = DefaultAppVersion;
    }

    private static string DefaultAppVersion()
    {
        var assembly = typeof(GameHooks).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int plus = informational.IndexOf('+');
            return plus < 0 ? informational : informational[..plus];
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
