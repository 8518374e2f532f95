using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Game.Tests.Player;

namespace Vexlark.Game.Tests.Tricks;

/// <summary>
/// The player world with a live layout root (the level object carries the map), and helpers that build
/// carriers the way the shipped templates do: a ride trigger on the carrier, a solid top on a child.
/// </summary>
public class TrickWorld : PlayerWorld
{
    public TrickWorld()
    {
        Map = Level.AddComponent<Map>();
        Host.Step();
        Assert.Same(Map, Play.CurrentMap);
    }

    public Map Map { get; }

    /// <summary>A carrier whose top surface is at <paramref name="top"/>, under the layout root.</summary>
    public GameObject Carrier(string name, Vector2 top, float width = 3f)
    {
        var go = Runtime.CreateObject(name, Level.Transform);
        go.Transform.Position = new Vector3(top.X, top.Y - 0.25f, 0f);
        var ride = go.AddComponent<BoxCollider2D>();
        ride.IsTrigger = true;
        ride.Size = new Vector2(width, 0.6f);
        ride.Offset = new Vector2(0f, 0.45f);
        var solid = Runtime.CreateObject("Solid", go.Transform);
        solid.Tag = Tag.Ground;
        solid.Layer = Runtime.Layers.NameToLayer("Ground");
        solid.AddComponent<BoxCollider2D>().Size = new Vector2(width, 0.5f);
        return go;
    }

    public T Add<T>(GameObject go, T component) where T : Component
    {
        go.AddComponent(component);
        return component;
    }

    /// <summary>A player standing still on whatever is under (x, y).</summary>
    public PlayerControl StandingAt(float x, float y)
    {
        var p = Spawn(x, y);
        Assert.True(Host.RunUntil(() => p.grounded && !p.jumping, 60), "the player should land");
        return p;
    }

    public void Walk(PlayerControl p, int dir, float seconds)
    {
        if (dir > 0) p.MoveToRight();
        else p.MoveToLeft();
        Host.RunSeconds(seconds);
        if (dir > 0) p.StopMoveRight();
        else p.StopMoveLeft();
    }

    public bool Rides(PlayerControl p, GameObject carrier) => ReferenceEquals(p.Transform.Parent, carrier.Transform);

    public bool UnderLayout(PlayerControl p) => ReferenceEquals(p.Transform.Parent, Level.Transform) && p.GameObject.ActiveInHierarchy;
}
