using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>Lets <see cref="GO"/> drop when the player enters: its body may then move down only, without turning.</summary>
public sealed class SensorObjectFall : Component
{
    public GameObject? GO;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Enabled || !SensorSupport.IsPlayer(other) || GO is null) return;
        var body = GO.GetComponent<Rigidbody2D>();
        if (body is null) return;
        body.Constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
        body.WakeUp();
    }
}
