using Vexlark.Engine;

namespace Vexlark.Game.Flow;

/// <summary>
/// The movement tuning the player and the enemies read on their first frame. The values are level data
/// of the game screen; their tuning is written down there.
/// </summary>
public sealed class GameValue : Component
{
    public static GameValue? _instance => SingleInstance.Of<GameValue>();

    public float JumpHeight;
    public float SpeedPlayer;
    public float BouncyPlayer;
    public float SpeedEnemy;

    protected override void Awake() => SingleInstance.Claim(this, removeObject: true);

    protected override void OnDestroy()
    {
        SingleInstance.Release(this);
    }
}
