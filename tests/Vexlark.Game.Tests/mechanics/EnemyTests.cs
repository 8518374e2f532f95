using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Game.Services;
using Vexlark.Game.Tests.Player;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Mechanics;

/// <summary>The shipped enemy templates against the shipped player on flat ground.</summary>
[Collection(StaticsCollection.Name)]
public sealed class EnemyTests : PlayerWorld
{
    private readonly ObjectLoader _loader;

    public EnemyTests()
    {
        _loader = new ObjectLoader(Runtime);
        Runtime.CreateObject("Map", Level.Transform).AddComponent<Map>();
        var prefabs = Runtime.CreateObject("Prefabs").AddComponent<EnemyPrefabs>();
        prefabs.FillFrom(name => _loader.Template(name));
        Host.Step();
    }

    private Enemy Place(string template, float x, float y = 0.5f, bool left = false, float speed = 0f)
    {
        var go = Runtime.Instantiate(_loader.Template(template), new Vector3(x, y, 0f), Quaternion.Identity, Level.Transform);
        var enemy = go.GetComponent<Enemy>()!;
        enemy.LeftMoveStart = left;
        enemy.SetSpeed(speed);
        return enemy;
    }

    [Theory]
    [InlineData("enemy_basic", true)]
    [InlineData("enemy_immortal", true)]
    [InlineData("enemy_fly", true)]
    [InlineData("enemy_mushroom", false)]
    public void WalkingIntoAnEnemysSideKillsUnlessItIsAMushroom(string template, bool kills)
    {
        var player = Standing(0f);
        var enemy = Place(template, 3f, template == "enemy_fly" ? 0.5f : 0.45f, left: true);
        Host.RunSeconds(2f);

        Assert.Equal(kills, player.IsDie);
        Assert.False(enemy.GameObject.IsDestroyed);
        if (kills) Assert.Equal(FailSpot.Enemy, Play.AnalyticFailSpot);
    }

    [Theory]
    [InlineData("enemy_basic", false)]
    [InlineData("enemy_immortal", true)]
    public void LandingOnABasicWalkerStompsItAndBouncesThePlayer(string template, bool kills)
    {
        var enemy = Place(template, 0f, speed: 0.01f);
        Host.RunFrames(20);
        var player = Spawn(0f, 3f);
        bool bounced = false;
        for (int i = 0; i < 90 && !bounced; i++)
        {
            Host.Step();
            bounced = player.Rig!.Velocity.Y > 5f;
        }
        Host.RunFrames(2);

        Assert.Equal(kills, player.IsDie);
        Assert.Equal(!kills, enemy.GameObject.IsDestroyed);
        if (!kills) Assert.True(bounced, "the player bounces off a stomped walker");
    }

    [Fact]
    public void AWalkerTurnsAtAWallTaggedFlip()
    {
        Box("Wall", new Vector2(4f, 1f), new Vector2(0.5f, 2f), tag: Tag.Flip);
        var enemy = Place("enemy_basic", 1f);
        Host.RunSeconds(2.5f);

        Assert.Equal(-1, enemy.Dir);
        Assert.True(enemy.Transform.LocalScale.X > 0f, "walking toward -x gives a positive scale");
        Assert.True(enemy.Transform.Position.X < 3.3f);
    }

    [Fact]
    public void AWalkerFallingIntoADeathZoneIsSwitchedOff()
    {
        Box("Pit", new Vector2(0f, 3f), new Vector2(2f, 1f), layer: "Default", tag: Tag.DeathZone, trigger: false);
        var enemy = Place("enemy_basic", 0f, 5f);
        Host.RunSeconds(1f);
        Assert.False(enemy.GameObject.ActiveSelf);
    }

    [Fact]
    public void AGiantWalkerKillsThePlayerInsteadOfRemovingItAndTheLoseScreenStillComes()
    {
        var player = Standing(0f);
        var enemy = Place("enemy_basic", 5f, 2f, left: true);
        enemy.Giant();
        Host.RunSeconds(3f);

        Assert.False(player.GameObject.IsDestroyed);
        Assert.True(player.IsDie);
        Assert.True(UI.PanelLose!.ActiveSelf);
    }

    [Fact]
    public void AGiantWalkerReleasesAPlayerFromTheCarrierItRemoves()
    {
        var player = Standing(0f);
        var carrier = Box("Crate", new Vector2(3f, 0.5f), new Vector2(1f, 1f), layer: "Default", tag: "Untagged");
        Tricks.Riders.Board(carrier.Transform, player.Transform);
        var enemy = Place("enemy_basic", 6f, 2f, left: true);
        enemy.Giant();
        Host.RunSeconds(2f);

        Assert.True(carrier.IsDestroyed);
        Assert.False(player.GameObject.IsDestroyed);
        Assert.Same(Play.CurrentMap!.Transform, player.Transform.Parent);
    }
}
