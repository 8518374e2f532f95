namespace Vexlark.Game.Flow;

/// <summary>The catalogue text as read: {"levels":[{"level":1,"prefab":1}, …]}.</summary>
public sealed class Levels
{
    public Level[] levels { get; set; } = Array.Empty<Level>();
}
