using System.Collections;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Routines;
using Vexlark.Game.Tricks;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// A platform that runs back and forth along its waypoints while the player stands on it (the player switches
/// <see cref="Move"/> and rides it as a child). Variants pause a second at the far end, remove themselves a
/// second after reaching it, or count a shown timer down (or up) while ridden and vanish when it runs out.
/// Riders are moved to the layout before the platform goes, so they stay in the level and fall.
/// </summary>
public sealed class MovementPlatform : Component, IRidePlatform, ILayoutRules
{
    private const float SamePositionSquared = 1e-10f;
    private const float PlusLimit = 10f;

    private static readonly WaitForSeconds s_pause = new(1f);

    /// <summary>The waypoints in travel order; a platform with one never leaves it.</summary>
    public List<Transform> PosMove = new();

    public float speed = 1f;
    public bool Move;

    /// <summary>Pause a second at the last waypoint.</summary>
    public bool delay1ti;

    /// <summary>Remove the platform a second after it reaches the last waypoint.</summary>
    public bool destroy1ti;

    public bool AutoDestroyPlatform;
    public bool AutoDestroyPlatformPlus;
    public float TimeAlive;
    public TextMesh? Text;

    /// <summary>Switched on the first time the player touches the platform.</summary>
    public List<GameObject> ActiveEnemy = new();

    [NonSerialized] public int CurrentPos;
    [NonSerialized] public Vector3 NextPos;
    [NonSerialized] public bool Daochieu;
    [NonSerialized] public bool Lockmove;
    [NonSerialized] public bool Spawned;

    private bool _removed;
    private bool _removing;

    bool IRidePlatform.Move
    {
        get => Move;
        set => Move = value;
    }

    bool IRidePlatform.Spawned => Spawned;

    private int LastIndex => PosMove.Count - 1;

    public void CheckValues(List<(string Field, string Problem)> problems)
    {
        if (speed <= 0f) problems.Add((nameof(speed), "a platform needs a speed above 0"));
        if (PosMove.Any(p => p is null)) problems.Add((nameof(PosMove), "names a waypoint that is not there"));
        if (AutoDestroyPlatform && AutoDestroyPlatformPlus) problems.Add((nameof(AutoDestroyPlatformPlus), "a platform counts its time down or up, not both"));
    }

    protected override void Start()
    {
        if (AutoDestroyPlatform || AutoDestroyPlatformPlus) ShowTime();
        if (PosMove.Count == 0)
        {
            Runtime.Log.Warning($"The platform '{GameObject.Path}' has no waypoints; it stays where it is.");
            NextPos = Transform.Position;
            return;
        }
        Transform.Position = Waypoint(0);
        Daochieu = false;
        CurrentPos = Math.Min(CurrentPos + 1, LastIndex);
        NextPos = Waypoint(CurrentPos);
    }

    protected override void Update()
    {
        if (!Move || _removed) return;
        if (PosMove.Count > 0) Travel();

        if (AutoDestroyPlatform)
        {
            TimeAlive -= Time.DeltaTime;
            ShowTime();
            if (TimeAlive <= 0f) Remove();
        }
        else if (AutoDestroyPlatformPlus)
        {
            TimeAlive += Time.DeltaTime;
            ShowTime();
            if (TimeAlive >= PlusLimit) Remove();
        }
    }

    private void Travel()
    {
        var position = Transform.Position;
        if (Same(position, NextPos))
        {
            if (Daochieu)
            {
                if (CurrentPos > 0) CurrentPos--;
            }
            else if (CurrentPos < LastIndex) CurrentPos++;

            if (Same(position, Waypoint(LastIndex)))
            {
                Daochieu = true;
                // A pause already running is not started again: the platform rests on the last waypoint for two frames.
                if (delay1ti && !Lockmove)
                {
                    Lockmove = true;
                    StartCoroutine(Delay1ti());
                }
                if (destroy1ti && !_removing)
                {
                    _removing = true;
                    Lockmove = true;
                    StartCoroutine(delayDestroy(1f));
                }
            }
        }
        if (CurrentPos == 0 && Daochieu) Daochieu = false;
        CurrentPos = Math.Clamp(CurrentPos, 0, LastIndex);
        NextPos = Waypoint(CurrentPos);
        if (Lockmove) return;
        var toNext = NextPos - position;
        float step = speed * Time.DeltaTime;
        float distance = toNext.Length();
        Transform.Position = distance <= step || distance == 0f ? NextPos : position + toNext * (step / distance);
    }

    private Vector3 Waypoint(int index)
    {
        var point = PosMove[index];
        return point == null ? Transform.Position : point!.Position;
    }

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePositionSquared;

    private IEnumerator Delay1ti()
    {
        yield return s_pause;
        Lockmove = false;
    }

    private IEnumerator delayDestroy(float time)
    {
        yield return new WaitForSeconds(time);
        Remove();
    }

    /// <summary>Riders go to the layout first, so they stay in the level; everything else goes with the platform.</summary>
    private void Remove()
    {
        if (_removed) return;
        _removed = true;
        Riders.Release(Transform);
        Runtime.Destroy(GameObject);
    }

    public void SpawnEnemy()
    {
        Spawned = true;
        foreach (var enemy in ActiveEnemy)
            if (enemy != null) enemy.SetActive(true);
    }

    private void ShowTime()
    {
        if (Text != null) Text.text = TimerText.Format(TimeAlive);
    }
}
