namespace Vexlark.Game.Player;

/// <summary>Something that reacts when a jumping player's head reaches it from below (a block, a hidden block).</summary>
public interface IHeadHitTarget
{
    void CheckCollision(PlayerControl player);
}
