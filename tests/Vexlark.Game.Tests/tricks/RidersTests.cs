/*
 * Checks that a player parented under a moving carrier survives that carrier being switched off or
 * destroyed. The constructor makes a map current, and the tests put a player aboard through
 * Riders.Board or a RideArea trigger. They then release, leave, disable or destroy, and compare
 * the player's parent, world position and active state with what went before.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Game.Tests.Player;
using Vexlark.Game.Tests.Services;
using Vexlark.Game.Tricks;

namespace Vexlark.Game.Tests.Tricks;

/// <summary>A player riding a carrier that is switched off or removed stays in the layout, alive until it dies.</summary>
public sealed class RidersTests : PlayerWorld
{
    private readonly Map _map;

    public RidersTests()
    {
        _map = Runtime.CreateObject("Map", Level.Transform).AddComponent<Map>();
        // The map becomes Play.CurrentMap only once a frame has run, and the tests expect released
        // players to land under that map.
        Host.Step();
        Assert.Same(_map, Play.CurrentMap);
    }

    private GameObject Carrier(string name = "Cloud", Vector3? at = null)
    {
        var carrier = Runtime.CreateObject(name, _map.Transform);
        carrier.Transform.Position = at ?? new Vector3(3f, 2f, 0f);
        return carrier;
    }

    private PlayerControl Aboard(GameObject carrier)
    {
        var player = Spawn(1f, 0f);
        Riders.Board(carrier.Transform, player.Transform);
        Assert.Same(carrier.Transform, player.Transform.Parent);
        return player;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlayerDyingOnACarrierThatIsSwitchedOffStillReachesTheLoseScreen(bool released)
    {
        var carrier = Carrier();
        var player = Aboard(carrier);
        player.Lose();

        // Release has to come before the carrier is switched off, because an object under an
        // inactive parent is inactive in the hierarchy too.
        if (released) Riders.Release(carrier.Transform);
        carrier.SetActive(false);
        Host.RunSeconds(1.5f);

        // Without the release the player goes out with its carrier and the attempt never ends.
        Assert.Equal(released, player.GameObject.ActiveInHierarchy);
        Assert.Equal(released, UI.PanelLose!.ActiveSelf);
        if (!released) return;
        Assert.Same(_map.Transform, player.Transform.Parent);
        Assert.True(player.IsDie);
    }

    [Fact]
    public void ReleaseMovesOnlyThePlayersAndKeepsWhereTheyAre()
    {
        var carrier = Carrier();
        var inner = Runtime.CreateObject("Seat", carrier.Transform);
        var prop = Runtime.CreateObject("Prop", inner.Transform);
        var player = Aboard(carrier);
        // Boarding again moves the player from the carrier to the seat, two levels down, so
        // Release must search below direct children and still leave the seat and prop in place.
        Riders.Board(inner.Transform, player.Transform);
        carrier.Transform.Position += new Vector3(2f, 1f, 0f);
        // Read after the carrier has moved by (2, 1), so a release that kept the local offset
        // instead of the world position would fail the comparison.
        var before = player.Transform.Position;

        Riders.Release(carrier.Transform);

        Assert.Same(_map.Transform, player.Transform.Parent);
        Assert.Equal(before, player.Transform.Position);
        Assert.Same(inner.Transform, prop.Transform.Parent);
        Assert.Same(carrier.Transform, inner.Transform.Parent);
    }

    [Fact]
    public void ARideAreaCarriesThePlayerAndLetsItGoWhenItsCarrierIsRemoved()
    {
        // The trigger spans x -1.5 to 1.5 and y -0.25 to 1.25, so a player spawned at (0, 0) is
        // inside it without walking.
        var carrier = Carrier("Platform", new Vector3(0f, 0.5f, 0f));
        var area = carrier.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(3f, 1.5f);
        area.IsTrigger = true;
        carrier.AddComponent<RideArea>();
        var player = Spawn(0f, 0f);
        Host.RunFrames(3);
        Assert.Same(carrier.Transform, player.Transform.Parent);

        Runtime.Destroy(carrier);
        Host.Step();

        Assert.True(carrier.IsDestroyed);
        Assert.False(player.GameObject.IsDestroyed);
        Assert.Same(_map.Transform, player.Transform.Parent);
        Assert.True(player.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ACarrierOfALayoutOnItsWayOutKeepsItsRiders()
    {
        var carrier = Carrier();
        var player = Aboard(carrier);
        // No frame runs after this, so the map is only waiting for removal. Release and Leave must
        // then do nothing rather than move the player to a dying parent.
        Runtime.Destroy(_map.GameObject);

        Riders.Release(carrier.Transform);
        Riders.Leave(player.Transform);

        Assert.Same(carrier.Transform, player.Transform.Parent);
    }

    [Fact]
    public void LeaveReturnsThePlayerToTheLayoutAndIsPlayerNeedsTheTagAndTheComponent()
    {
        var carrier = Carrier();
        var player = Aboard(carrier);
        var before = player.Transform.Position;
        Riders.Leave(player.Transform);
        Assert.Same(_map.Transform, player.Transform.Parent);
        Assert.Equal(before, player.Transform.Position);

        Assert.True(Riders.IsPlayer(player.playerCollider!, out var found));
        Assert.Same(player, found);
        // This box has the tag but no PlayerControl; the last check is the reverse, a real player
        // whose tag was taken away.
        var impostor = Box("Impostor", Vector2.Zero, Vector2.One, tag: "Player");
        Assert.False(Riders.IsPlayer(impostor.GetComponent<Collider2D>()!, out _));
        player.GameObject.Tag = "Untagged";
        Assert.False(Riders.IsPlayer(player.playerCollider!, out _));
    }
}
