using Microsoft.Xna.Framework;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// Decides once, when the player enters, whether it came in standing still or moving, and switches its
/// objects to match. Before the player has first moved it counts as still.
/// </summary>
public sealed class SensorPlayerIdle : StillnessSensor
{
    [NonSerialized] public GameObject? playerGO;
    [NonSerialized] public Vector3 playerPos;

    protected override void Start()
    {
        time = 0f;
        TakePlayer();
    }

    protected override void Update()
    {
        if (playerGO is null || playerGO.IsDestroyed)
        {
            TakePlayer();
            return;
        }
        Track(playerGO.Transform.LocalPosition, ref playerPos);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Enabled || !SensorSupport.IsPlayer(other)) return;
        Decide();
        Enabled = false;
    }

    private void TakePlayer()
    {
        playerGO = SensorSupport.LastPlayer(Runtime);
        if (playerGO is not null) playerPos = playerGO.Transform.LocalPosition;
    }
}
