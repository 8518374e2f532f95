/*
 * Two independent parts share the object's transform. Start launches the route, where Move tweens
 * to one step and its completion calls Move for the next, while Update casts a box down from
 * wherever the sun is in that frame and decides whether the player burns. The route can end or be
 * empty and the ray still works.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// The burning sun: it travels its route step by step, and every frame its ray (a box cast straight down
/// from it, without end) burns the player it finds, unless a cloud anywhere in the ray shades them.
/// </summary>
public sealed class Sunmove77 : Component, ILayoutRules
{
    public List<Vector3> posSteps = new();
    public List<float> durations = new();
    public List<float> delays = new();
    public Vector2 size = new(1f, 1f);
    public GameObject? fireEffect;
    public GameObject? sunRayEffect;

    private readonly RaycastHit2D[] _hits = new RaycastHit2D[32];

    protected override void Start()
    {
        if (durations.Count < posSteps.Count || delays.Count < posSteps.Count)
            Runtime.Log.Error($"The sun '{GameObject.Path}' has {posSteps.Count} route steps but {durations.Count} durations and {delays.Count} delays; it stops where they run out.");
        Move(0);
    }

    public void CheckValues(List<(string Field, string Problem)> problems)
    {
        if (durations.Count < posSteps.Count) problems.Add((nameof(durations), $"has {durations.Count} entries for {posSteps.Count} route steps"));
        if (delays.Count < posSteps.Count) problems.Add((nameof(delays), $"has {delays.Count} entries for {posSteps.Count} route steps"));
    }

    public void Move(int i)
    {
        // The shortest list sets the end of the route: 4 positions with 3 durations and 4 delays
        // run steps 0, 1 and 2, then stop without reading past a list.
        if (i >= posSteps.Count || i >= durations.Count || i >= delays.Count) return;
        int next = i + 1;
        Tween.Move(Transform, posSteps[i], durations[i]).SetEase(Ease.Linear).SetDelay(delays[i]).OnComplete(() => Move(next));
    }

    protected override void Update()
    {
        var p = Transform.Position;
        int count = Physics2D.BoxCastAll(new Vector2(p.X, p.Y), size, 0f, -Vector2.UnitY, Physics2D.MaxRayLength, _hits);
        Collider2D? burnt = null;
        for (int i = 0; i < count; i++)
        {
            var hit = _hits[i].Collider;
            if (hit is null) continue;
            // A cloud ends the check wherever it comes among the hits, even below the player. That
            // is why the player's collider is only remembered in the loop and acted on after it.
            if (hit.GameObject.CompareTag(Tag.Cloud)) return;
            if (hit.GameObject.CompareTag(Tag.Player)) burnt = hit;
        }
        // The component is looked up on the hit object itself; without it nothing burns.
        var player = burnt?.GameObject.GetComponent<PlayerControl>();
        if (player is null) return;
        sunRayEffect?.SetActive(true);
        if (fireEffect is not null)
        {
            fireEffect.SetActive(true);
            fireEffect.Transform.Position = player.Transform.Position;
        }
        player.Lose();
    }
}
