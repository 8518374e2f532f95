namespace Vexlark.Game.Player;

/// <summary>A pipe the player can stand on and use with the Down button.</summary>
public interface IPipe
{
    void CheckPipeLogic(PlayerControl player);
}
