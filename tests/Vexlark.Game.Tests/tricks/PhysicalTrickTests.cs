/*
 * Exercises tricks that act on the player or on rigid bodies, mostly by standing a player in a
 * trigger zone and stepping the Host. The constructor puts a Map under Level, and Zone hangs its
 * boxes under that map, which is also where a player who leaves a moving object must end up as a
 * child. The random draw and the layout rule are tested by direct calls instead, without stepping.
 * Where chance is involved, the results are checked as rules that hold for whatever was drawn.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Core;
using Vexlark.Engine.Physics;
using Vexlark.Game.Tests.Player;
using Vexlark.Game.Tricks;

namespace Vexlark.Game.Tests.Tricks;

/// <summary>Teleports, weight, boxes, the shell game and the stack that falls, against the shipped player.</summary>
public sealed class PhysicalTrickTests : PlayerWorld
{
    private readonly Map _map;

    public PhysicalTrickTests()
    {
        _map = Runtime.CreateObject("Map", Level.Transform).AddComponent<Map>();
        Host.Step();
    }

    /// <summary>
    /// With the default height of 2 around y 1, a zone reaches from 0 to 2, so a player standing on
    /// the floor at the same x is inside it.
    /// </summary>
    private GameObject Zone(string name, float x, float y = 1f, float w = 1f, float h = 2f)
    {
        var go = Box(name, new Vector2(x, y), new Vector2(w, h), layer: "Default", tag: "Untagged", trigger: true);
        go.Transform.SetParent(_map.Transform, true);
        return go;
    }

    /// <summary>
    /// A previous of -1 means that no target has been left yet, so all of them may come up;
    /// otherwise one is ruled out. With 2 targets and previous 1, only 0 remains. The fixed seed
    /// makes the 400 draws the same in each run.
    /// </summary>
    [Theory]
    [InlineData(3, -1)]
    [InlineData(3, 0)]
    [InlineData(3, 2)]
    [InlineData(2, 1)]
    [InlineData(5, 4)]
    public void ARandomHopNeverLandsOnTheTargetItLeftAndReachesEveryOther(int count, int previous)
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            int id = TeleportRandom.Draw(count, previous, random);
            Assert.InRange(id, 0, count - 1);
            Assert.NotEqual(previous, id);
            seen.Add(id);
        }
        Assert.Equal(previous >= 0 ? count - 1 : count, seen.Count);
    }

    /// <summary>
    /// With one target that was just left, drawing until a different one appears would never end,
    /// so the answer is -1 for no target. A single target not yet visited is still returned as 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, -1)]
    [InlineData(1, -1, 0)]
    [InlineData(0, -1, -1)]
    public void WithFewerThanTwoTargetsTheHopEndsAtOnceInsteadOfSearchingForever(int count, int previous, int expected)
    {
        Assert.Equal(expected, TeleportRandom.Draw(count, previous, new RandomSource(1)));
    }

    [Fact]
    public void TheLayoutCheckRefusesARandomTeleportWithOneTarget()
    {
        var go = Runtime.CreateObject("Hop", _map.Transform);
        var hop = go.AddComponent(new TeleportRandom { t = go.Transform, targets = { go.Transform } });
        var problems = new List<(string Field, string Problem)>();
        // CheckValues adds its findings to the caller's list as pairs of field and problem text.
        // The only target is valid in itself; it is the count that is refused.
        hop.CheckValues(problems);
        Assert.Contains(problems, p => p.Field == "targets" && p.Problem.Contains("at least 2", StringComparison.Ordinal));
    }

    [Fact]
    public void AHopZoneMovesItsObjectOnEveryStepThePlayerStaysAndNeverTwiceToOneSpot()
    {
        var spots = Enumerable.Range(0, 3).Select(i =>
        {
            var s = Runtime.CreateObject("Spot" + i, _map.Transform);
            // The spots differ only in x, so the x coordinate alone tells which one was visited.
            s.Transform.Position = new Vector3(10f + i, 5f, 0f);
            return s.Transform;
        }).ToList();
        var moved = Runtime.CreateObject("Spark", _map.Transform);
        Zone("HopZone", 1f).AddComponent(new TeleportRandom { t = moved.Transform, targets = spots });
        Standing(1f);
        var visits = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            Host.Step();
            visits.Add(moved.Transform.Position.X);
        }
        // Comparing neighbours proves both claims at once: the object moved on every step and
        // never stayed on its spot. Returning to a spot later is allowed, and with three spots
        // over 30 steps it must happen.
        Assert.All(visits.Zip(visits.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void ATeleportLiftsThePlayerToHeightFivePointTwoKeepingItsX()
    {
        var player = Standing(12f);
        player.Rig!.Velocity = new Vector2(3f, 0f);
        Zone("Pad", 12f).AddComponent<Teleport>();
        Host.Step();
        Host.Step();

        Assert.Equal(12f, player.Transform.LocalPosition.X, 0.1f);
        // The bound is 5 and not 5.2, which leaves room for a short fall after the lift. The
        // sideways velocity of 3 given above has to be gone.
        Assert.True(player.Transform.LocalPosition.Y > 5f, $"lifted, at {player.Transform.LocalPosition.Y}");
        Assert.True(MathF.Abs(player.Rig.Velocity.X) < 0.01f);
    }

    /// <summary>
    /// The ground sinks by weight × offsetYPerWeight once startWeight is reached: 2 × 0.5 = 1.
    /// Weight 1 is below the threshold of 2 and moves nothing, yet the player still becomes a child
    /// of the lift.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, -1f)]
    public void SinkingGroundGoesDownOnlyUnderAHeavyEnoughPlayerAndRisesWhenLeft(int weight, float sunk)
    {
        var lift = Zone("Lift", 5f, 0.5f, 2f, 1f);
        var sink = lift.AddComponent(new SubsidenceByWeight { parent = _map.Transform, startWeight = 2, offsetYPerWeight = 0.5f, speed = 2f });
        var player = Standing(5f);
        player.Weight = weight;
        Host.RunSeconds(1.5f);
        Assert.Equal(0.5f + sunk, lift.Transform.LocalPosition.Y, 0.01f);
        Assert.Same(lift.Transform, player.Transform.Parent);

        player.Transform.Position = new Vector3(-3f, 0f, 0f);
        Host.RunSeconds(1.5f);
        Assert.Equal(0.5f, lift.Transform.LocalPosition.Y, 0.01f);
        Assert.Same(_map.Transform, player.Transform.Parent);
        Assert.False(sink.isStay);
    }

    [Fact]
    public void AWeightMushroomMakesThePlayerOneHeavierAndALittleBiggerOnce()
    {
        var mushroom = Zone("Mushroom", 2f);
        mushroom.AddComponent<WeightMushroom>();
        var player = Standing(0f);
        var scale = player.Transform.LocalScale;
        player.Transform.Position = new Vector3(2f, 0f, 0f);
        Host.RunFrames(3);
        player.Transform.Position = new Vector3(0f, 0f, 0f);
        Host.RunFrames(3);
        // Switching the mushroom on again while the player stands away from it must not pay out a
        // second time.
        mushroom.SetActive(true);
        Host.RunFrames(1);

        Assert.Equal(1, player.Weight);
        Assert.Equal(scale.X + 0.05f, player.Transform.LocalScale.X, 0.001f);
    }

    /// <summary>
    /// Taking 1 first leaves 0 behind, and taking 0 then 2 leaves 1 behind, so both bring the rock
    /// down. Removing 0, 1 and 2 in turn is never out of order.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, false)]
    [InlineData(new[] { 0, 1 }, false)]
    [InlineData(new[] { 1 }, true)]
    [InlineData(new[] { 0, 2 }, true)]
    public void TheStackFallsOnlyWhenAPartGoesBeforeAnEarlierOne(int[] removed, bool falls)
    {
        var parts = Enumerable.Range(0, 3).Select(i => Runtime.CreateObject("Part" + i, _map.Transform)).ToList();
        var rock = Runtime.CreateObject("Rock", _map.Transform);
        rock.Transform.Position = new Vector3(20f, 5f, 0f);
        var body = rock.AddComponent(new Rigidbody2D { Constraints = RigidbodyConstraints2D.FreezeAll });
        rock.AddComponent(new BoxCollider2D { Size = Vector2.One });
        var watcher = Runtime.CreateObject("Order", _map.Transform).AddComponent(new CorrectOrderFall { objectList = parts, rigidbody2D = body });
        Host.Step();
        foreach (int i in removed)
        {
            Runtime.Destroy(parts[i]);
            // A step after each removal lets the watcher see the parts go one at a time. Removed
            // together, they would carry no order to judge.
            Host.Step();
        }
        Host.RunSeconds(0.5f);

        // The watcher switches its own object off once the rock is released, but stays active when
        // the whole stack was taken in the right order.
        Assert.Equal(falls, !watcher.GameObject.ActiveSelf);
        Assert.Equal(falls ? CorrectOrderFall.FallConstraints : RigidbodyConstraints2D.FreezeAll, body.Constraints);
        Assert.Equal(falls, rock.Transform.Position.Y < 4.5f);
    }

    [Theory]
    [InlineData(1ul)]
    [InlineData(2ul)]
    [InlineData(99ul)]
    public void TheShellGameAlwaysPutsTheFlagUnderTheCloudThatStartedSecond(ulong seed)
    {
        Runtime.Random.Reseed(seed);
        var clouds = Enumerable.Range(0, 3).Select(i =>
        {
            var c = Runtime.CreateObject("Cloud" + i, _map.Transform);
            c.Transform.Position = new Vector3(4f * i, 4f, 0f);
            return c.Transform;
        }).ToList();
        var flag = Runtime.CreateObject("Flag", _map.Transform);
        int fired = 0;
        var game = Runtime.CreateObject("Game", _map.Transform).AddComponent(new ShuffleClouds { clouds = clouds, winFlag = flag.Transform });
        game.onShuffled.AddListener(() => fired++);
        Host.Step();
        Assert.False(flag.ActiveSelf);
        // The rounds shorten by 0.1 s from 1.0 to 0.3, which adds up to 5.2 s. The checks at about
        // 5.0 and 5.5 s therefore fall on either side of the end.
        Host.RunSeconds(5f);
        Assert.False(flag.ActiveSelf, "eight rounds of 1.0 … 0.3 s take 5.2 s");
        Host.RunSeconds(0.5f);

        Assert.True(flag.ActiveSelf);
        Assert.Equal(1, fired);
        Assert.Equal(clouds[1].Position.X, flag.Transform.Position.X, 0.001f);
        // The shuffle only swaps places: sorted, the clouds stand on the three x positions they
        // began with. Rounding removes the small errors left by the moves.
        Assert.Equal(new[] { 0f, 4f, 8f }, clouds.Select(c => MathF.Round(c.Position.X, 3)).Order());
    }

    [Fact]
    public void ASplitBoxOpensOnceIntoHalvesOneUnitEachSide()
    {
        var box = Zone("Box", 6f, 0.5f);
        var whole = Runtime.CreateObject("Whole", box.Transform);
        var left = Runtime.CreateObject("Left", box.Transform);
        var right = Runtime.CreateObject("Right", box.Transform);
        left.Transform.Position = new Vector3(5.5f, 0.5f, 0f);
        right.Transform.Position = new Vector3(6.5f, 0.5f, 0f);
        left.SetActive(false);
        right.SetActive(false);
        box.AddComponent(new SplitBox { origin = whole.Transform, leftBox = left.Transform, rightBox = right.Transform });
        Standing(6f);
        Host.RunSeconds(0.3f);

        Assert.False(whole.ActiveSelf);
        // Each half slides one unit outward from where it was placed, 5.5 to 4.5 and 6.5 to 7.5.
        Assert.Equal(4.5f, left.Transform.Position.X, 0.01f);
        Assert.Equal(7.5f, right.Transform.Position.X, 0.01f);
    }

    /// <summary>
    /// No condition counts as permission, while an inactive one holds the box back.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AMoveableBoxSlidesAtTheFirstTouchOnlyWhileItsConditionHoldsOrIsUnset(bool? conditionActive, bool slides)
    {
        GameObject? condition = null;
        if (conditionActive is bool active)
        {
            condition = Runtime.CreateObject("Condition", _map.Transform);
            condition.SetActive(active);
        }
        var box = Zone("Box", 3f).AddComponent(new MoveableBox { targetPos = new Vector3(3f, 6f, 0f), duration = 0.2f, condition = condition });
        Standing(3f);
        Host.RunSeconds(0.5f);

        Assert.Equal(slides ? 6f : 1f, box.Transform.Position.Y, 0.01f);
        // activison is true while the box is still waiting for its touch and false once it has
        // been used, so a refused touch does not use it up.
        Assert.Equal(!slides, box.activison);
    }

    [Fact]
    public void SplittingARiddenBoxLetsItsRiderGoBackToTheLayout()
    {
        var box = Zone("Ride", 2f, 0.5f, 2f, 1f);
        var ride = box.AddComponent(new SplitBoxMoveable { targetPos = new Vector3(8f, 0.5f, 0f), duration = 2f });
        var player = Standing(2f);
        Host.RunSeconds(0.5f);
        Assert.Same(box.Transform, player.Transform.Parent);
        // The position is kept because Split must stop the ride where it is. The 2 s trip is only
        // partly done, and the box would otherwise go on towards x 8.
        float carried = box.Transform.Position.X;
        Assert.True(carried > 2.1f, "the first boarding sets the box moving");

        ride.Split();
        Host.RunSeconds(0.5f);
        Assert.Same(_map.Transform, player.Transform.Parent);
        Assert.Equal(carried, box.Transform.Position.X, 0.01f);
        // With the colliders off nothing can board the split box again, and the rider has already
        // been handed back to the map.
        Assert.All(box.GetComponents<BoxCollider2D>(), c => Assert.False(c.Enabled));
    }
}
