using System.Collections;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Routines;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A piston: its <see cref="mover"/> body travels the distance from this object to <see cref="target"/>
/// down along this object's up direction in <see cref="time"/> seconds, rests <see cref="delay"/> seconds,
/// travels back and rests again, for ever. With <see cref="random"/> the time and the rest are drawn from
/// the runtime's seeded source on the first frame. A time of 0 or less would make the speed infinite: the
/// layout check refuses it, and a piston given one anyway stays still and says so in the log.
/// </summary>
public sealed class DiChuyen : Component, ILayoutRules
{
    public Transform? target;
    public Rigidbody2D? mover;
    public float time = 1f;
    public float delay;
    public bool random;

    [NonSerialized] public float amount;
    [NonSerialized] public float speed;

    private static readonly WaitForFixedUpdate s_step = new();
    private WaitForSeconds? _rest;

    protected override void Start()
    {
        if (random)
        {
            time = Runtime.Random.Range(1.1f, 2.3f);
            delay = Runtime.Random.Range(0.5f, 1.3f);
        }
        if (target is null || mover is null)
        {
            Runtime.Log.Error($"The piston '{GameObject.Path}' needs both a target and a mover body; it stays still.");
            return;
        }
        if (!(time > 0f))
        {
            Runtime.Log.Error($"The piston '{GameObject.Path}' has time {time}; a stroke needs more than 0 s, so it stays still.");
            return;
        }
        amount = Vector3.Distance(target.Position, Transform.Position);
        speed = amount / time;
        _rest = new WaitForSeconds(MathF.Max(0f, delay));
        StopAllCoroutines();
        StartCoroutine(Stroke());
    }

    private IEnumerator Stroke()
    {
        var body = mover!;
        body.Transform.LocalPosition = Vector3.Zero;
        while (true)
        {
            for (int leg = 0; leg < 2; leg++)
            {
                var up = Transform.Up;
                var dir = new Vector2(up.X, up.Y) * (leg == 0 ? -1f : 1f);
                float moved = 0f;
                while (moved < amount)
                {
                    yield return s_step;
                    // The last step of a stroke is cut to what is left, so the piston never drifts off its track.
                    float step = MathF.Min(speed * Time.FixedDeltaTime, amount - moved);
                    body.MovePosition(body.Position + dir * step);
                    moved += step;
                }
                yield return _rest;
            }
        }
    }

    public void CheckValues(List<(string Field, string Problem)> problems)
    {
        if (!random && !(time > 0f)) problems.Add((nameof(time), $"is {time}; a piston's stroke time must be more than 0 s"));
    }
}
