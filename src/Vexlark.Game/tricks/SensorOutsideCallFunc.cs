using Vexlark.Engine.Events;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// Last one out: counts the objects whose name begins with <see cref="startName"/> inside the area, and
/// fires <see cref="onAllOut"/> once, at the first leave that finds none left inside (whatever left).
/// </summary>
public sealed class SensorOutsideCallFunc : Component
{
    public string startName = "";
    public EventList onAllOut = new();

    [NonSerialized] public int count;

    protected override void Start() => count = 0;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Enabled || !SensorSupport.NameStartsWith(other, startName)) return;
        count++;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!Enabled) return;
        if (SensorSupport.NameStartsWith(other, startName)) count--;
        if (count > 0) return;
        Enabled = false;
        onAllOut.Invoke(Runtime.Log);
    }
}
