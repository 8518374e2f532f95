namespace Vexlark.Game.Flow;

/// <summary>One catalogue entry: level id <see cref="level"/> plays layout number <see cref="prefab"/>.</summary>
public sealed class Level
{
    public int level { get; set; }
    public int prefab { get; set; }
}
