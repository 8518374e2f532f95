using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// Forbids jumping while the object named <see cref="insideObjectName"/> is in the area, and allows it again
/// the moment that object leaves. It reacts whether switched on or not, to names only.
/// </summary>
public sealed class SensorPlayerJump : Component
{
    public string insideObjectName = "";

    [NonSerialized] public PlayerControl? playerControl;

    protected override void Start() => playerControl = SensorSupport.LastPlayer(Runtime)?.GetComponent<PlayerControl>();

    protected override void OnTriggerEnter2D(Collider2D other) => Inside(other, true);

    protected override void OnTriggerStay2D(Collider2D other) => Inside(other, true);

    protected override void OnTriggerExit2D(Collider2D other) => Inside(other, false);

    private void Inside(Collider2D other, bool inside)
    {
        if (string.IsNullOrEmpty(insideObjectName) || other.GameObject.Name != insideObjectName) return;
        if (playerControl is null || playerControl.IsDestroyed)
            playerControl = SensorSupport.LastPlayer(Runtime)?.GetComponent<PlayerControl>();
        playerControl?.SetCanJump(!inside);
    }
}
