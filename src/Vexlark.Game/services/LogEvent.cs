/*
 * Holds the constant texts for the game's own reports: event names in the outer class, parameter
 * names in Param and user property names in Property. Some texts, such as "star" and
 * "collected_coins", stand in both nested classes as separate constants, so changing one leaves
 * the other as it was. Reports already collected keep the old text after a rename.
 */
namespace Vexlark.Game.Services;

/// <summary>Analytics names shared by the game's reports.</summary>
public static class LogEvent
{
    public const string TotalMoves = "total_moves";
    public const string EndGameSuccess = "endgame_success";
    public const string EndGameFail = "endgame_failed";
    public const string GameHint = "game_hint";
    public const string GameShuffle = "game_shuffle";
    /// <summary>
    /// A string, not a number, so passing it as a parameter value selects the text overload of
    /// FirebaseAnalytics.LogEvent.
    /// </summary>
    public const string DefaultValue = "1";

    public static class Param
    {
        public const string Level = "level";
        public const string Replay = "replay";
        public const string Retry = "retry";
        public const string Hint = "hint";
        public const string Shuffle = "shuffle";
        public const string Star = "star";
        public const string PlayTimeInBlock5s = "play_time_block5s";
        public const string PlayTimes = "play_times";
        public const string CollectedCoins = "collected_coins";
    }

    public static class Property
    {
        public const string PlayDays = "play_day";
        public const string OpenTimes = "open_times";
        public const string CurrentLevel = "current_level";
        public const string UnlockedLevelsNum = "unlocked_levels";
        public const string OpenDuration = "open_minutes";
        public const string Star = "star";
        public const string PlayTimeInBlock5s = "play_time_block5s";
        public const string PlayTimes = "play_times";
        public const string CollectedCoins = "collected_coins";
    }
}
