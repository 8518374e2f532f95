/*
 * Runs a shell game as a chain of tween callbacks. Start checks the clouds, gives each a position
 * tween and begins round 0. Shuffle picks a random pair and sends each to the other's place;
 * OnMoveFinished waits for both and calls Shuffle for the next round, until step rounds are done
 * and Reveal places the flag. The code moves the clouds but leaves the list order alone, so an
 * index names the same cloud throughout.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Events;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// The shell game: three clouds swap places two at a time, each round quicker than the last, and then the
/// finish flag appears under the cloud that started second in the list, wherever it has gone.
/// </summary>
public sealed class ShuffleClouds : Component, ILayoutRules
{
    public const int CloudCount = 3;
    public const float FirstStepSeconds = 1f;
    public const float Quickening = 0.1f;

    public List<Transform> clouds = new();
    public Transform? winFlag;
    public int step = 8;
    public EventList onShuffled = new();

    [NonSerialized] public int finishedCount;

    private readonly int[] _order = new int[CloudCount];
    private readonly float[] _keys = new float[CloudCount];
    private readonly TweenPosition?[] _moves = new TweenPosition?[CloudCount];
    /// <summary>
    /// Round and duration in progress, kept because the tween callback brings only the tweener.
    /// With 8 rounds the durations run 1, 0.9 and so on down to about 0.3 seconds.
    /// </summary>
    private int _step;
    private float _duration;

    protected override void Start()
    {
        winFlag?.GameObject.SetActive(false);
        if (clouds.Count != CloudCount || clouds.Exists(c => c is null))
        {
            Runtime.Log.Error($"The shell game '{GameObject.Path}' needs exactly {CloudCount} clouds and has {clouds.Count}.");
            return;
        }
        for (int i = 0; i < CloudCount; i++)
        {
            var tween = clouds[i].GameObject.GetComponent<TweenPosition>();
            if (tween is null)
            {
                tween = clouds[i].GameObject.AddComponent<TweenPosition>();
                tween.Enabled = false;
            }
            tween.worldSpace = true;
            tween.Finished += OnMoveFinished;
            _moves[i] = tween;
        }
        Shuffle(0, FirstStepSeconds);
    }

    public void CheckValues(List<(string Field, string Problem)> problems)
    {
        if (clouds.Count != CloudCount || clouds.Exists(c => c is null))
            problems.Add((nameof(clouds), $"needs exactly {CloudCount} clouds, has {clouds.Count(c => c is not null)}"));
    }

    private void Shuffle(int i, float duration)
    {
        _step = i;
        _duration = duration;
        // With step at 0 or less the flag is revealed straight from Start.
        if (i >= step)
        {
            Reveal();
            return;
        }
        for (int k = 0; k < CloudCount; k++)
        {
            _order[k] = k;
            _keys[k] = Runtime.Random.Value;
        }
        // Three keys: a tiny stable sort by key.
        for (int a = 1; a < CloudCount; a++)
        {
            // Keys 0.7, 0.2, 0.5 turn the order 0, 1, 2 into 1, 2, 0, so clouds 1 and 2 swap and
            // cloud 0 rests.
            for (int b = a; b > 0 && _keys[_order[b]] < _keys[_order[b - 1]]; b--)
                (_order[b], _order[b - 1]) = (_order[b - 1], _order[b]);
        }
        int x = _order[0], y = _order[1];
        // Both places are read before either tween starts, so the second move still gets the first
        // cloud's old place.
        var px = clouds[x].Position;
        var py = clouds[y].Position;
        Begin(x, py, duration);
        Begin(y, px, duration);
    }

    private void Begin(int cloud, Vector3 to, float duration)
    {
        var tween = _moves[cloud]!;
        tween.from = clouds[cloud].Position;
        tween.to = to;
        tween.duration = duration;
        tween.style = TweenStyle.Once;
        tween.PlayForward();
        tween.ResetToBeginning();
    }

    private void OnMoveFinished(Tweener _)
    {
        // Two clouds move per round, so the first finish is only counted; the second clears the
        // count and starts the next round.
        finishedCount++;
        if (finishedCount < 2) return;
        finishedCount = 0;
        Shuffle(_step + 1, _duration - Quickening);
    }

    private void Reveal()
    {
        if (winFlag is not null)
        {
            var p = winFlag.Position;
            winFlag.Position = new Vector3(clouds[1].Position.X, p.Y, p.Z);
            winFlag.GameObject.SetActive(true);
        }
        onShuffled.Invoke(Runtime.Log);
    }
}
