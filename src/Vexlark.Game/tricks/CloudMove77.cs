using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A cloud that walks a fixed route from its first frame: step by step to each of <see cref="posSteps"/>,
/// each after its own delay and over its own duration, and then stays at the last point.
/// </summary>
public sealed class CloudMove77 : Component, ILayoutRules
{
    public List<Vector3> posSteps = new();
    public List<float> durations = new();
    public List<float> delays = new();

    protected override void Start() => Move(0);

    /// <summary>Runs the route from step <paramref name="index"/>.</summary>
    public void Move(int index)
    {
        if (index < 0 || index >= posSteps.Count) return;
        if (index >= durations.Count || index >= delays.Count)
        {
            Runtime.Log.Error($"CloudMove77 on '{GameObject.Path}': step {index} has no duration or delay; the route stops there.");
            return;
        }
        int next = index + 1;
        Tween.Move(Transform, posSteps[index], durations[index]).SetEase(Ease.Linear).SetDelay(delays[index]).OnComplete(() => Move(next));
    }

    public void CheckValues(List<(string Field, string Problem)> problems)
    {
        if (durations.Count < posSteps.Count)
            problems.Add((nameof(durations), $"holds {durations.Count} entries for {posSteps.Count} steps; every step needs one"));
        if (delays.Count < posSteps.Count)
            problems.Add((nameof(delays), $"holds {delays.Count} entries for {posSteps.Count} steps; every step needs one"));
    }
}
