using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Events;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>Moves to <see cref="targetPos"/> when told to, fires <see cref="onEnd"/> on arrival and vanishes, letting go of any rider first.</summary>
public sealed class ObjectMove72 : Component
{
    public EventList onEnd = new();
    public Vector3 targetPos;
    public float duration = 1f;

    public void Move() => Tween.Move(Transform, targetPos, duration).SetEase(Ease.Linear).OnComplete(Arrived);

    private void Arrived()
    {
        onEnd.Invoke(Runtime.Log);
        Riders.Release(Transform);
        GameObject.SetActive(false);
    }
}
