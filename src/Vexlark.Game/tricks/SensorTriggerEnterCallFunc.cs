using Vexlark.Engine.Events;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// Fires <see cref="onEnter"/> once, <see cref="delay"/> seconds after an object whose name begins with
/// <see cref="startName"/> first enters (at once with no delay). Leaving does not stop the count.
/// </summary>
public sealed class SensorTriggerEnterCallFunc : Component
{
    public string startName = "";
    public EventList onEnter = new();
    public float delay;

    [NonSerialized] public float time;
    [NonSerialized] public bool isTriggerEnter;

    protected override void Start()
    {
        time = 0f;
        isTriggerEnter = false;
    }

    protected override void Update()
    {
        if (!isTriggerEnter) return;
        time += Time.DeltaTime;
        if (delay <= time) Fire();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Enabled || !SensorSupport.NameStartsWith(other, startName)) return;
        if (delay <= 0f) Fire();
        else isTriggerEnter = true;
    }

    private void Fire()
    {
        Enabled = false;
        isTriggerEnter = false;
        onEnter.Invoke(Runtime.Log);
    }
}
