using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A platform that follows <see cref="paths"/> while ridden: each landing starts the whole path again from
/// wherever the platform is, over <see cref="duration"/> seconds. Stepping off re-arms it.
/// </summary>
public sealed class ObjectMove77 : Component
{
    public List<Vector3> paths = new();
    public float duration = 1f;

    [NonSerialized] public bool isActivation = true;

    private Tween _route;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isActivation || !CarrierRides.Board(Transform, other)) return;
        isActivation = false;
        if (paths.Count == 0) return;
        // A new landing restarts the route; the old one must not keep pulling the other way.
        _route.Kill();
        _route = Tween.Path(Transform, CollectionsMarshal.AsSpan(paths), duration).SetEase(Ease.Linear);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (isActivation || !CarrierRides.Leave(Transform, other)) return;
        isActivation = true;
    }

    protected override void OnDisable() => Riders.Release(Transform);
}
