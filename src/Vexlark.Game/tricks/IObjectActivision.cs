namespace Vexlark.Game.Tricks;

/// <summary>A trick with two outcomes that level data chooses between: the prank (<see cref="Troll"/>) or the fair one (<see cref="Active"/>).</summary>
public interface IObjectActivision
{
    void Troll();

    void Active();
}
