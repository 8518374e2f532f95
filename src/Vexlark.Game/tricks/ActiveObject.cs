using Vexlark.Engine.Events;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// Fires <see cref="activationEvt"/> when the player enters, switching its own object off first when
/// <see cref="inactiveObj"/> is set; left on, it fires at every entry.
/// </summary>
public sealed class ActiveObject : Component
{
    public bool isActivation = true;
    public EventList activationEvt = new();
    public bool inactiveObj = true;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isActivation || !SensorSupport.IsPlayer(other)) return;
        if (inactiveObj) GameObject.SetActive(false);
        activationEvt.Invoke(Runtime.Log);
    }
}
