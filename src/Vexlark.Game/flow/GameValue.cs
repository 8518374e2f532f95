using Vexlark.Engine;

namespace Vexlark.Game;

/// <summary>
/// The movement tuning the player and the enemies read on their first frame. The values are level data
/// of the game screen; their tuning is written down there.
/// </summary>
public sealed class GameValue : Component
{
    public static GameValue? _instance;

    public float JumpHeight;
    public float SpeedPlayer;
    public float BouncyPlayer;
    public float SpeedEnemy;

    protected override void Awake()
    {
        if (_instance is not null && _instance != this && !_instance.IsDestroyed)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
