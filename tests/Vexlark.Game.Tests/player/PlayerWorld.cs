using Microsoft.Xna.Framework;
using Vexlark.Engine;

namespace Vexlark.Game.Tests.Player;

/// <summary>The shipped player template on a strip of ground whose top is y = 0, with the level running.</summary>
public class PlayerWorld : GameFixture
{
    private readonly ObjectLoader _loader;

    public PlayerWorld()
    {
        _loader = new ObjectLoader(Runtime);
        Ground = Box("Ground", new Vector2(0f, -0.5f), new Vector2(60f, 1f));
    }

    public GameObject Ground { get; }

    public PlayerControl Spawn(float x = 0f, float y = 0f)
    {
        var go = Runtime.Instantiate(_loader.Template("player"), new Vector3(x, y, 0f), Quaternion.Identity, Level.Transform);
        Host.Step();
        return go.GetComponent<PlayerControl>()!;
    }

    /// <summary>Spawns a player and lets it settle on the ground.</summary>
    public PlayerControl Standing(float x = 0f)
    {
        var p = Spawn(x);
        Host.RunFrames(30);
        Assert.True(p.grounded && !p.jumping, "the player should stand on the ground");
        return p;
    }

    public float X(PlayerControl p) => p.Transform.Position.X;

    public float Y(PlayerControl p) => p.Transform.Position.Y;
}
