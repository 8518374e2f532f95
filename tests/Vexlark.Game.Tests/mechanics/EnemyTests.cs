/*
 * Plays enemies from the shipped templates against the shipped player, by real frames and physics.
 * The constructor adds a map and fills the shared templates before any test places something; a
 * test then sets the scene, runs the host for a time and reads the state left behind. Distances
 * and run times belong together: shorten a run and the walker, the wave or the chase may not have
 * arrived yet. Besides walkers it covers spawners, the bear, the mouse, the cloud, the enemy swap
 * and the growing tree.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Game.Services;
using Vexlark.Game.Tests.Player;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Mechanics;

/// <summary>The shipped enemy templates against the shipped player on flat ground.</summary>
public sealed class EnemyTests : PlayerWorld
{
    private readonly ObjectLoader _loader;

    public EnemyTests()
    {
        _loader = new ObjectLoader(Runtime);
        Runtime.CreateObject("Map", Level.Transform).AddComponent<Map>();
        var prefabs = Runtime.CreateObject("Prefabs").AddComponent<EnemyPrefabs>();
        // Hands over null for a template without a file, so the loader is asked only for those
        // that exist.
        prefabs.FillFrom(name => File.Exists(Path.Combine(Runtime.ContentRoot, "templates", name + ".json")) ? _loader.Template(name) : null);
        Host.Step();
    }

    /// <summary>
    /// Sets direction and speed after the copy is made but before the next frame. Speed 0 does not
    /// hold a walker still: tests that leave it out still expect it to walk.
    /// </summary>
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
        // Starts at 3 and walks left into the player at 0; the two seconds after it cover the way.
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
        // Nearly stands still, so after the settling frames it is still below the spot where the
        // player drops.
        var enemy = Place(template, 0f, speed: 0.01f);
        Host.RunFrames(20);
        var player = Spawn(0f, 3f);
        bool bounced = false;
        for (int i = 0; i < 90 && !bounced; i++)
        {
            Host.Step();
            // An upward speed over 5 counts as a bounce. The loop stops at the first such frame,
            // because the speed falls off again soon after.
            bounced = player.Rig!.Velocity.Y > 5f;
        }
        // Gives the stomped walker time to be really destroyed before it is checked.
        Host.RunFrames(2);

        Assert.Equal(kills, player.IsDie);
        Assert.Equal(!kills, enemy.GameObject.IsDestroyed);
        if (!kills) Assert.True(bounced, "the player bounces off a stomped walker");
    }

    [Fact]
    public void AWalkerTurnsAtAWallTaggedFlip()
    {
        Box("Wall", new Vector2(4f, 1f), new Vector2(0.5f, 2f), tag: Tag.Flip);
        // Starts at 1 and walks right toward the wall at 4. The position check at the end shows
        // that it has also moved away, not merely turned its direction.
        var enemy = Place("enemy_basic", 1f);
        Host.RunSeconds(2.5f);

        Assert.Equal(-1, enemy.Dir);
        Assert.True(enemy.Transform.LocalScale.X > 0f, "walking toward -x gives a positive scale");
        Assert.True(enemy.Transform.Position.X < 3.3f);
    }

    [Fact]
    public void AWalkerFallingIntoADeathZoneIsSwitchedOff()
    {
        // Hangs in the walker's path at height 3, below its start at 5, and is solid instead of a
        // trigger, so the contact must come from a collision.
        Box("Pit", new Vector2(0f, 3f), new Vector2(2f, 1f), layer: "Default", tag: Tag.DeathZone, trigger: false);
        var enemy = Place("enemy_basic", 0f, 5f);
        Host.RunSeconds(1f);
        Assert.False(enemy.GameObject.ActiveSelf);
    }

    [Fact]
    public void AGiantWalkerKillsThePlayerInsteadOfRemovingItAndTheLoseScreenStillComes()
    {
        var player = Standing(0f);
        var enemy = Place("enemy_basic", 5f, left: true);
        // Lets the walker take some ordinary steps first, so it grows while already under way.
        Host.RunFrames(10);
        enemy.Giant();
        Host.RunSeconds(3f);

        // The object has to survive, unlike other things a giant runs into, for the death and the
        // lose screen to follow.
        Assert.False(player.GameObject.IsDestroyed);
        Assert.True(player.IsDie);
        Assert.True(UI.PanelLose!.ActiveSelf);
    }

    [Fact]
    public void AGiantWalkerReleasesAPlayerFromTheCarrierItRemoves()
    {
        var player = Standing(0f);
        // Stands between the walker at 8 and the player at 0, so the giant meets the crate first.
        var carrier = Box("Crate", new Vector2(3f, 0.5f), new Vector2(1f, 1f), layer: "Default", tag: "Untagged");
        // Makes the player ride the crate. If he still hung on it when it is removed he would go
        // with it, so he must end up under the map again.
        Vexlark.Game.Tricks.Riders.Board(carrier.Transform, player.Transform);
        var enemy = Place("enemy_basic", 8f, left: true);
        Host.RunFrames(10);
        enemy.Giant();
        Host.RunSeconds(2f);

        Assert.True(carrier.IsDestroyed);
        Assert.False(Ground.IsDestroyed, "growing on the ground is not running into it");
        Assert.False(player.GameObject.IsDestroyed);
        Assert.Same(Play.CurrentMap!.Transform, player.Transform.Parent);
    }

    [Fact]
    public void ATimedWaveOfThreeIsTwoCopiesAndLastTheImmortalWalkerDelayTimeApart()
    {
        var spawner = Runtime.CreateObject("Spawner", Level.Transform);
        spawner.Transform.Position = new Vector3(10f, 1f, 0f);
        // With a delay of 1 s the enemies come at about 0, 1 and 2 s. The checks fall between: one
        // after the first step, still one at 0.9 s, three at 2.1 s. The template serves for the
        // first two, and the last is an immortal walker whatever the template.
        var spawn = spawner.AddComponent(new SpawnEnemy { PrefabEnemy = _loader.Template("enemy_mushroom"), MaxEnemy = 3, delayTime = 1f, speed = 0.5f });
        Host.Step();
        Assert.Single(Kinds());
        Host.RunSeconds(0.9f);
        Assert.Single(Kinds());
        Host.RunSeconds(1.2f);

        Assert.Equal(new[] { EnemyType.MushRoom, EnemyType.MushRoom, EnemyType.Immortal }, Kinds().Select(e => e.Types));
        Assert.All(Kinds(), e => Assert.Equal(0.5f, e.Speed));
        Assert.Equal(3, spawn.EnemyCount);
    }

    [Fact]
    public void ATriggeredWaveStartsOnceWhenThePlayerEntersAndItsEnemiesJumpIn()
    {
        var spawner = Box("Spawner", new Vector2(3f, 1f), new Vector2(1f, 2f), layer: "Default", tag: "Untagged", trigger: true);
        var spawn = spawner.AddComponent(new SpawnEnemy { PrefabEnemy = _loader.Template("enemy_mushroom"), MaxEnemy = 2, delayTime = 0.5f, SpawnEnemyJump = true, Force = 5f });
        spawner.Transform.Position = new Vector3(3f, 1f, 0f);
        // A full second, twice the delay, with nobody inside: a spawner with a trigger must wait.
        Host.RunSeconds(1f);
        Assert.Empty(Kinds());

        // Appears inside the trigger box, which starts the wave.
        var player = Spawn(3f, 0.5f);
        Host.RunSeconds(0.1f);
        Assert.True(spawn.Spawned);
        var first = Assert.Single(Kinds());
        Assert.True(first.JumpStartEnemy);
        // Long enough for a third enemy if the wave did not stop at MaxEnemy or started again.
        Host.RunSeconds(1f);
        Assert.Equal(2, Kinds().Count);
    }

    /// <summary>
    /// Leaves out enemies already queued for destruction, which the search can still return. The
    /// sort by instance id gives the order the wave test reads as order of appearance.
    /// </summary>
    private List<Enemy> Kinds() => Runtime.FindObjectsOfType<Enemy>().Where(e => !e.GameObject.IsDestroyQueued).OrderBy(e => e.GameObject.InstanceId).ToList();

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void TheBearStrikesWhileSoundOrMusicIsOnAndSleepsWithBothOff(bool sound, bool music, bool strikes)
    {
        GamePref.SoundOn = sound;
        GamePref.MusicOn = music;
        var bear = Runtime.Instantiate(_loader.Template("bear"), new Vector3(4f, 0f, 0f), Quaternion.Identity, Level.Transform).GetComponent<Bear>()!;
        Host.RunSeconds(0.5f);
        Assert.Equal(strikes ? eAnimalState.Attack : eAnimalState.Sleep, bear.eAnimalState);
        // The mark shows only on a sleeping bear.
        Assert.Equal(!strikes, bear.vfx!.ActiveSelf);

        var player = Spawn(3.2f, 0f);
        // Six frames must end before the slap's delay is over; the 0.3 s after them go past it.
        Host.RunFrames(6);
        Assert.False(player.IsDie, "the slap lands 0.2 s after the touch");
        Host.RunSeconds(0.3f);
        Assert.Equal(strikes, player.IsDie);
        if (strikes) Assert.Equal(1f, bear.Transform.LocalScale.X);
    }

    [Fact]
    public void SwitchingTheSoundBackOnWakesTheBearAndHidesItsSleepMark()
    {
        GamePref.SoundOn = false;
        GamePref.MusicOn = false;
        var bear = Runtime.Instantiate(_loader.Template("bear"), new Vector3(4f, 0f, 0f), Quaternion.Identity, Level.Transform).GetComponent<Bear>()!;
        // Only a few frames, so the bear is asleep but its mark is still to come. Waiting 0.5 s
        // here, as the test above does, would let the mark appear and leave nothing to cancel.
        Host.RunFrames(3);
        GamePref.MusicOn = true;
        Host.RunSeconds(0.5f);

        Assert.Equal(eAnimalState.Attack, bear.eAnimalState);
        Assert.False(bear.vfx!.ActiveSelf, "the pending sleep mark is cancelled");
        Assert.Equal("idle", bear.skeletonAnimation!.AnimationState.CurrentName(0));
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void TheMouseBitesOnlyWithSoundAndMusicBothOff(bool sound, bool music, bool bites)
    {
        GamePref.SoundOn = sound;
        GamePref.MusicOn = music;
        Runtime.Instantiate(_loader.Template("mouse"), new Vector3(3f, 0f, 0f), Quaternion.Identity, Level.Transform);
        // Put right on the mouse, so contact is certain and only the two settings decide. The rule
        // is the reverse of the bear's: one of them being on is enough to spare the player.
        var player = Spawn(3f, 0f);
        Host.RunFrames(10);
        Assert.Equal(bites, player.IsDie);
    }

    [Fact]
    public void TheCloudChasesOncePassedAndStopsWhenThePlayerDies()
    {
        var player = Standing(0f);
        var cloud = Runtime.Instantiate(_loader.Template("cloud_enemy"), new Vector3(2f, 4f, 0f), Quaternion.Identity, Level.Transform).GetComponent<CloudEnemy>()!;
        Host.RunSeconds(0.5f);
        Assert.False(cloud.isTroll);

        // Moves the player from left of the cloud at x = 2 to just right of it, which sets off the
        // chase.
        player.Transform.Position = new Vector3(2.5f, 0f, 0f);
        Host.RunSeconds(0.2f);
        Assert.True(cloud.isTroll);
        Assert.Equal("troll", cloud.skeletonAnimation!.AnimationState.CurrentName(0));
        Host.RunSeconds(1f);
        Assert.True(player.IsDie, "the chasing cloud catches the player");

        var stopped = cloud.Transform.Position;
        Host.RunSeconds(0.5f);
        // Compared exactly: after the player's death the cloud may not drift at all.
        Assert.Equal(stopped, cloud.Transform.Position);
    }

    [Fact]
    public void TheSwapPutsTheSecondEnemyWhereTheFirstStood()
    {
        var a = Place("enemy_basic", 5f);
        var b = Place("enemy_immortal", 9f);
        // The second enemy waits switched off at 9; the swap must turn it on and bring it to 5.
        b.GameObject.SetActive(false);
        Runtime.CreateObject("Swap", Level.Transform).AddComponent(new ChangeEnemy { enemy1 = a.GameObject, enemy2 = b.GameObject });
        Host.Step();

        Assert.False(a.GameObject.ActiveSelf);
        Assert.True(b.GameObject.ActiveSelf);
        // The tolerance leaves room for a step walked in the same frame.
        Assert.Equal(5f, b.Transform.Position.X, 0.1f);
    }

    [Fact]
    public void TheGrowingTreeRaisesItsCrownOnceAndItsTrunkKeepsGrowing()
    {
        var tree = Runtime.Instantiate(_loader.Template("tree_enemy"), new Vector3(3f, 0f, 0f), Quaternion.Identity, Level.Transform).GetComponent<TreeEnemy>()!;
        Host.Step();
        float h0 = tree.spriteRenderer!.size.Y;
        tree.Active();
        Host.RunSeconds(tree.duration + 0.5f);
        // Called again after the crown has arrived; it must still be at targetPos and not be
        // raised a second time.
        tree.Active();

        Assert.Equal(tree.targetPos, tree.boxCollider!.LocalPosition);
        // The trunk grows 2 units a second and does not stop with the crown: for a duration of 1 s
        // it would gain 2 × 1.5 = 3.
        Assert.Equal(h0 + 2f * (tree.duration + 0.5f), tree.spriteRenderer.size.Y, 0.1f);
    }
}
