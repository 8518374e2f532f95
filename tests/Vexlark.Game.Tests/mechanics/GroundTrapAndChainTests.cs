/*
 * Exercises ground traps, a chain of hidden stones and a spinning trap inside a simulated world.
 * Objects are placed from templates, their fields are set before time runs, and Host then advances
 * frames or seconds before positions, tags and flags are read back. The troll and entry tests
 * steer a player onto or into the trap, while the falling ground needs only time to pass. The
 * chain and the spinning trap are driven by calling their methods directly.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tests.Mechanics;

/// <summary>The ground traps, the hidden stone chain and the spinning trap's two lengths.</summary>
public sealed class GroundTrapAndChainTests : MechanicsWorld
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATrollGroundSlidesOneAndAHalfFurtherEachTimeThePlayerStepsOff(bool offsets)
    {
        // The trap starts at X 0, so the three passes must leave it at 1.5, 3 and 4.5.
        var trap = Place("ground_trap_troll", 0f, 3f);
        var ground = trap.GetComponent<GroundTrap>()!;
        var tween = trap.GetComponent<TweenPosition>()!;
        ground.PimFallingGround = offsets;
        // Without offsets the end point is a place, and each step-off moves it on by 1.5.
        if (!offsets) tween.to = new Vector3(0f, 3f, 0f);
        var p = Spawn(0f, 3.05f);
        for (int step = 1; step <= 3; step++)
        {
            // The trap has moved since the last pass, so the player is put back at its current X,
            // not at 0.
            p.Transform.Position = new Vector3(trap.Transform.Position.X, 3.05f, 0f);
            // Speed gathered during the previous pass would otherwise carry over into this
            // landing.
            p.Rig!.Velocity = Vector2.Zero;
            Host.RunFrames(10);
            p.Transform.Position = new Vector3(-10f, 0.05f, 0f);
            Host.RunSeconds(0.5f);
            Assert.Equal(1.5f * step, trap.Transform.Position.X, 2);
        }
    }

    [Fact]
    public void EnteringAGroundTrapArmsTheNextTrapsSinksByItsOffsetAndKills()
    {
        var trap = Place("ground_trap", 2f, 0f);
        var next = Place("trap_ground", 8f, 0f);
        // The next trap's colliders start switched off, so finding them enabled later proves that
        // entering the first trap armed it.
        foreach (var c in next.GetComponents<Collider2D>()) c.Enabled = false;
        trap.GetComponent<GroundTrap>()!.NextTrap.Add(next);
        var p = Standing();
        p.MoveToRight();
        Host.RunFrames(40);
        Assert.Equal(Tag.Trap, trap.Tag);
        Assert.True(next.GetComponents<Collider2D>().All(c => c.Enabled));
        Assert.Equal(-0.4f, trap.Transform.Position.Y, 2);
        Assert.True(p.IsDie);
    }

    [Fact]
    public void AFallingGroundBecomesGroundWhereItLandsAndBringsItsBrickGroupDown()
    {
        var bricks = Place("special_group_falling_brick", 6f, 6f).GetComponent<SpecialGround>()!;
        var hanging = Place("special_brick", 8f, 6f);
        bricks.GroupfallingBrick.Add(hanging);
        var falling = Place("ground_trap", 0f, 4f);
        // Y is the only axis left free, so the ground can drop but neither drift nor turn.
        falling.AddComponent(new Rigidbody2D { Constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation });
        var trap = falling.GetComponent<GroundTrap>()!;
        trap.FallingGround = true;
        trap.ConnectGround = true;
        trap.OBJConnectGround = bricks.GameObject;
        Host.RunSeconds(1.5f);
        Assert.Equal(Tag.Ground, falling.Tag);
        Assert.Null(falling.GetComponent<Rigidbody2D>());
        Assert.False(trap.ConnectGround);
        Assert.True(bricks.IsDestroyed);
        Assert.Equal(Tag.Trap, hanging.Tag);
    }

    [Fact]
    public void AChainShowsFromTheTouchedStoneBackToTheHighestShownOneAFifthOfASecondApart()
    {
        var group = Runtime.CreateObject("Chain", MapObject.Transform).AddComponent<InvisibleGroundGroup>();
        var stones = new List<InvisibleGround>();
        for (int i = 0; i < 6; i++)
        {
            var stone = Runtime.Instantiate(Loader.Template("invisible_stone"), new Vector3(2f * i, 8f, 0f), Quaternion.Identity, group.Transform);
            stones.Add(stone.GetComponent<InvisibleGround>()!);
        }
        group.chains.AddRange(stones);
        Host.Step();
        // A stone counts as shown by its renderer, not by its object being active.
        bool Shown(int i) => stones[i].GetComponent<SpriteRenderer>()!.Enabled;
        int[] ShownNow() => Enumerable.Range(0, 6).Where(Shown).ToArray();

        group.ShowChain(stones[3]);
        Assert.Equal(new[] { 3 }, ShownNow());
        Host.RunSeconds(0.2f);
        Assert.Equal(new[] { 2, 3 }, ShownNow());
        // Stones 2, 1 and 0 are due 0.2, 0.4 and 0.6 seconds after the touch; this wait ends at
        // 0.65.
        Host.RunSeconds(0.45f);
        Assert.Equal(new[] { 0, 1, 2, 3 }, ShownNow());

        // Stone 2 lies below the highest shown index, so touching it must not lower the maximum
        // from 3.
        group.ShowChain(stones[2]);
        Assert.Equal(3, group.maxVisibleChainID);
        group.ShowChain(stones[5]);
        // Stone 5 shows at once and stone 4 after 0.2 seconds; the run stops there because 3 is
        // already visible.
        Host.RunSeconds(0.25f);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, ShownNow());
        Assert.Equal(5, group.maxVisibleChainID);
        Assert.False(stones[5].sensor!.Enabled);
    }

    [Fact]
    public void ASpinningTrapStartingShortShowsSixPiecesThenThree()
    {
        var spin = Place("trap_spin", 0f, 8f).GetComponent<TrapSpin>()!;
        // Counts the pieces really active, so ChildCount can be checked against them at the end.
        int Shown() => spin.Child.Count(c => c.ActiveSelf);
        Assert.Equal(3, Shown());
        spin.ChangeChildCount();
        Assert.Equal(6, Shown());
        spin.ChangeChildCount();
        Assert.Equal(3, Shown());
        Assert.Equal(3, spin.ChildCount);
    }
}
