using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A bar that carries the player and arms a follow-up <see cref="Sensor66"/> on every landing. Level data
/// hides it (<see cref="Hide"/>), stops it where it is (<see cref="Pause"/>) or springs its
/// <see cref="trap"/> (<see cref="ShowTrap"/>); a player aboard is let go before the bar hides or stops.
/// </summary>
public sealed class BarMove66 : Carrier
{
    public GameObject? trap;
    public GameObject? sensor;

    /// <summary>The tween that moves the bar, set up in the layout.</summary>
    public Tweener? tweenAnimation;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Riders.IsPlayer(other, out var player)) return;
        if (sensor is not null)
        {
            sensor.SetActive(true);
            var follow = sensor.GetComponent<Sensor66>();
            if (follow is not null) follow.triggerIn = false;
        }
        Riders.Board(Transform, player.Transform);
    }

    public void Hide()
    {
        Riders.Release(Transform);
        GameObject.SetActive(false);
    }

    public void Pause()
    {
        Riders.Release(Transform);
        if (tweenAnimation is not null) tweenAnimation.Enabled = false;
        Tween.Kill(Transform);
    }

    public void ShowTrap() => trap?.SetActive(true);
}
