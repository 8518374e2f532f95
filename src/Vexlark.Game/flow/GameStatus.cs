namespace Vexlark.Game.Flow;

/// <summary>Where a run stands, as the shell reports it when the application quits.</summary>
public sealed class GameStatus
{
    public const string OutcomeNone = "none";
    public const string OutcomeWin = "win";
    public const string OutcomeLose = "lose";

    /// <summary>The level id being played, or null on the loader and lobby.</summary>
    public int? Level { get; set; }

    /// <summary>The layout number the level resolved to, or null when none is loaded or a layout file plays instead.</summary>
    public int? Layout { get; set; }

    /// <summary>The layout file played in place of the catalogue's layouts, as given; null when the catalogue's play.</summary>
    public string? LayoutFile { get; set; }

    /// <summary>Why the level asked for could not be played, until a level starts; null otherwise.</summary>
    public string? Refusal { get; set; }

    public string Outcome { get; set; } = OutcomeNone;

    public int Deaths { get; set; }

    public int Coins { get; set; }
}
