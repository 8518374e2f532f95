using System.Reflection;

namespace Vexlark.Game.Services;

/// <summary>
/// What the services of one session read from the game's own controllers
/// (<see cref="Foundation.GameSession.Hooks"/>). The game's start sets them; until then the services see
/// the defaults here.
/// </summary>
public sealed class GameHooks
{
    /// <summary>The skin in use (character skins).</summary>
    public Func<string> UsingSkin { get; set; } = static () => "";

    /// <summary>Whether enough levels were started for interstitials (saved progress, "LevelUnlockInterstitialKey" > 0).</summary>
    public Func<bool> IsLevelUnlockInterstitial { get; set; } = static () => false;

    /// <summary>Deaths counted by the level play controller.</summary>
    public Func<int> DeathCount { get; set; } = static () => 0;

    /// <summary>The localization facility; without it the play log selects no language.</summary>
    public ILocaleSelector? Locales { get; set; }

    public Func<string> AppVersion { get; set; } = DefaultAppVersion;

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
