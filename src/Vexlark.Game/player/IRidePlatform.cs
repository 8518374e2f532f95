namespace Vexlark.Game.Player;

/// <summary>A platform that carries the player while it stands on it, moving only then.</summary>
public interface IRidePlatform
{
    bool Move { get; set; }

    bool Spawned { get; }

    void SpawnEnemy();
}
