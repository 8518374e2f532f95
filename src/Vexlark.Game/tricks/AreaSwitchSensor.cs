using System.Globalization;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// An area that switches <see cref="GO"/> once the player has stood in it for <see cref="delay"/> seconds in
/// one stretch (at once on entry when the delay is 0 or less), then switches itself off. Leaving restarts
/// the count. The target starts in the opposite state.
/// </summary>
public abstract class AreaSwitchSensor : Component
{
    public GameObject? GO;
    public float delay;
    public float time;
    public bool isStay;

    /// <summary>What the sensor switches its target to.</summary>
    protected abstract bool SwitchTo { get; }

    protected override void Awake() => GO?.SetActive(!SwitchTo);

    protected override void Update()
    {
        if (!isStay) return;
        time += Time.DeltaTime;
        var log = Runtime.Log;
        if (log.Shows(LogLevel.Debug)) log.Debug(string.Format(CultureInfo.InvariantCulture, "Time {0}", time));
        if (delay <= time) Fire();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Enabled || !SensorSupport.IsPlayer(other) || delay > 0f) return;
        Fire();
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!Enabled || !SensorSupport.IsPlayer(other) || delay <= 0f) return;
        isStay = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!Enabled || !SensorSupport.IsPlayer(other) || delay <= 0f) return;
        time = 0f;
        isStay = false;
    }

    private void Fire()
    {
        GO?.SetActive(SwitchTo);
        Enabled = false;
    }
}
