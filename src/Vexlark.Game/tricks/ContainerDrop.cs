using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// Objects that fall into place when the player enters: each <see cref="dropObjs"/> entry moves to its local
/// height in <see cref="dropTargets"/> over a second, 0.25 s after the one before. Every entry of the player
/// starts the falls again.
/// </summary>
public sealed class ContainerDrop : Component, ILayoutRules
{
    private const float DropSeconds = 1f;
    private const float DropStagger = 0.25f;

    public Transform[] dropObjs = Array.Empty<Transform>();
    public float[] dropTargets = Array.Empty<float>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Riders.IsPlayer(other, out _)) return;
        int n = Math.Min(dropObjs.Length, dropTargets.Length);
        if (n < dropObjs.Length)
            Runtime.Log.Error($"ContainerDrop on '{GameObject.Path}' has {dropObjs.Length} objects but {dropTargets.Length} heights; the objects without a height stay.");
        for (int i = 0; i < n; i++)
        {
            if (dropObjs[i] is null) continue;
            Tween.MoveLocalY(dropObjs[i], dropTargets[i], DropSeconds).SetEase(Ease.Linear).SetDelay(i * DropStagger);
        }
    }

    public void CheckValues(List<(string Field, string Problem)> problems)
    {
        if (dropTargets.Length < dropObjs.Length)
            problems.Add((nameof(dropTargets), $"holds {dropTargets.Length} heights for {dropObjs.Length} objects; every object needs one"));
    }
}
