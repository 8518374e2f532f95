using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>Makes the player big (one hit shrinks instead of killing) the first time it enters.</summary>
public sealed class SensorPlayerBig : Component
{
    [NonSerialized] public PlayerControl? playerControl;

    protected override void Start() => playerControl = SensorSupport.LastPlayer(Runtime)?.GetComponent<PlayerControl>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Enabled || !SensorSupport.IsPlayer(other)) return;
        // A player spawned after this sensor's first frame is the one that enters.
        playerControl ??= other.GetComponentInParent<PlayerControl>();
        playerControl?.Big();
        Enabled = false;
    }
}
