namespace Vexlark.Game.Flow;

/// <summary>
/// One entry of a fixture manifest: a layout, a replay played on it, and how the run must end (the
/// outcome the report prints, and the coins and deaths when the entry gives them). Paths are full paths.
/// </summary>
public sealed record FixtureEntry(string Layout, string Replay, string Outcome, int? Coins = null, int? Deaths = null, string Note = "");
