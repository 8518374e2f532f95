/*
 * Restart disables the tweener found in Start and arms a countdown; Update adds frame time until
 * the delay is reached, enables the tweener once, then idles until the next Restart.
 */
using Vexlark.Engine;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Flow.Popups;

/// <summary>Starts the UI tween on its object <see cref="delay"/> seconds after each <see cref="Restart"/>.</summary>
public sealed class UITweenerDelayActive : Component
{
    public float delay;

    [NonSerialized] public Tweener? tweener;
    [NonSerialized] public float time;
    [NonSerialized] public bool isRun;

    protected override void Start() => tweener = GetComponent<Tweener>();

    public void Restart()
    {
        if (tweener is not null) tweener.Enabled = false;
        time = 0f;
        isRun = true;
    }

    protected override void Update()
    {
        if (!isRun) return;
        time += Time.DeltaTime;
        // A delay of zero or less passes on the first Update after Restart.
        if (time < delay) return;
        if (tweener is not null) tweener.Enabled = true;
        isRun = false;
    }
}
