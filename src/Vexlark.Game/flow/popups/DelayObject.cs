/*
 * Adds up frame time and checks it against two independent delays, so either switch may come
 * first.
 */
using Vexlark.Engine;

namespace Vexlark.Game.Flow.Popups;

/// <summary>Switches one object on and another off, each once, after their delays.</summary>
public sealed class DelayObject : Component
{
    public float activeDelayTime;
    public float disableDelayTime;
    public GameObject? activeGO;
    public GameObject? disableGO;

    [NonSerialized] public float time;
    [NonSerialized] public bool isActive;
    [NonSerialized] public bool isDisable;

    protected override void Update()
    {
        time += Time.DeltaTime;
        // The flag is set once and not cleared here, so an object hidden later stays hidden. A
        // delay of 0 fires on the first update.
        if (!isActive && time >= activeDelayTime)
        {
            isActive = true;
            activeGO?.SetActive(true);
        }
        if (!isDisable && time >= disableDelayTime)
        {
            isDisable = true;
            disableGO?.SetActive(false);
        }
    }
}
