using Vexlark.Engine;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tricks;

/// <summary>
/// While the player is inside, an object hops from target to target on every physics step, never to the
/// one it stands on. The draw is made among the other targets only, so it always ends; with fewer than two
/// targets there is nowhere else to go and the object stays (the layout check refuses such a layout).
/// </summary>
public sealed class TeleportRandom : Component, ILayoutRules
{
    public const int MinimumTargets = 2;

    public Transform? t;
    public List<Transform> targets = new();

    [NonSerialized] public int prevId = -1;

    protected override void Start()
    {
        if (targets.Count < MinimumTargets)
            Runtime.Log.Error($"The random teleport '{GameObject.Path}' has {targets.Count} target(s); it needs at least {MinimumTargets} to hop between.");
    }

    public void CheckValues(List<(string Field, string Problem)> problems)
    {
        int count = targets.Count(static x => x is not null);
        if (count < MinimumTargets) problems.Add((nameof(targets), $"has {count} target(s); at least {MinimumTargets} are needed to hop between"));
        if (t is null) problems.Add((nameof(t), "names no object to move"));
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Hop(other);

    protected override void OnTriggerStay2D(Collider2D other) => Hop(other);

    private void Hop(Collider2D other)
    {
        if (!IsActiveAndEnabled || t is null || !Riders.IsPlayer(other, out _)) return;
        int id = Draw(targets.Count, prevId, Runtime.Random);
        if (id < 0 || targets[id] is null) return;
        t.Position = targets[id].Position;
        prevId = id;
    }

    /// <summary>A uniform pick among the indices 0 … count − 1 other than <paramref name="previous"/>; −1 when there is none.</summary>
    public static int Draw(int count, int previous, RandomSource random)
    {
        bool hasPrevious = previous >= 0 && previous < count;
        int choices = hasPrevious ? count - 1 : count;
        if (choices <= 0) return -1;
        int id = random.Range(0, choices);
        return hasPrevious && id >= previous ? id + 1 : id;
    }
}
