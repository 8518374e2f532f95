using Microsoft.Xna.Framework;

namespace Vexlark.Game.Tricks;

/// <summary>
/// Watches something for stillness: <see cref="time"/> is set to <see cref="idleTime"/> whenever the watched
/// local position moves and runs down otherwise, so it reaches 0 once nothing has moved for about
/// <see cref="idleTime"/> seconds. A decision then switches the optional objects by that state.
/// </summary>
public abstract class StillnessSensor : Component
{
    public float idleTime = 0.5f;

    /// <summary>Switched off at every decision.</summary>
    public GameObject? GO;

    public GameObject? idleActiveGO;
    public GameObject? idleDisableGO;
    public GameObject? moveActiveGO;
    public GameObject? moveDisableGO;

    /// <summary>The idle countdown; 0 or less means still.</summary>
    public float time;

    protected bool IsIdle => time <= 0f;

    /// <summary>Follows the watched position for one frame.</summary>
    protected void Track(Vector3 now, ref Vector3 last)
    {
        if (SensorSupport.Moved(last, now))
        {
            time = idleTime;
            last = now;
        }
        if (time > 0f) time -= Time.DeltaTime;
    }

    protected void Decide()
    {
        GO?.SetActive(false);
        bool idle = IsIdle;
        idleActiveGO?.SetActive(idle);
        idleDisableGO?.SetActive(!idle);
        moveActiveGO?.SetActive(!idle);
        moveDisableGO?.SetActive(idle);
    }
}
