/*
 * Drives the kinds of special ground through a table of cases and a set of single tests for
 * timing, counting and two players. A row names a template, a way of touching it, an optional
 * setup and a check; EachGroundKindReactsToThePlayer looks the row up by name, places the block,
 * plays the touch and calls the check with a Scene. Scene carries the world, the player and the
 * block, and JumpAndWatch records in it how high the block rose. The single tests use the same
 * world directly, where the outcome depends on several touches or on exact times.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Tweens;
using Vexlark.Game.Mechanics;
using Vexlark.Game.Tests.Services;
using Vexlark.Game.Tricks;

namespace Vexlark.Game.Tests.Mechanics;

/// <summary>
/// Every ground kind, played with the shipped template and the real player: a head-butt from below, landing
/// on it, walking into it, standing on it or entering it. One row per kind, and more where the kind has an
/// edge worth a row of its own.
/// </summary>
public sealed class GroundKindTests : MechanicsWorld
{
    /// <summary>
    /// The touch decides where the block is placed and what the player does. HeadButtTwice is for
    /// blocks that give something once: the check then sees the state after a second hit.
    /// </summary>
    public enum Touch { HeadButt, HeadButtTwice, LandOn, WalkInto }

    /// <summary>
    /// Name is the key by which the test finds the row, so it must be unique, or Single throws.
    /// Kind must agree with the type stored in the template. Setup runs after the block is placed
    /// and before the first frame; Check runs after the touch is over.
    /// </summary>
    public sealed record GroundCase(string Name, GroundType Kind, string Template, Touch Touch, Action<Scene> Check, Action<Scene>? Setup = null);

    /// <summary>What a row sees: the world, the player, the block and what the block's object held at the start.</summary>
    public sealed class Scene(MechanicsWorld world, PlayerControl player, GameObject block)
    {
        public MechanicsWorld World { get; } = world;
        public PlayerControl Player { get; } = player;
        public GameObject Block { get; } = block;
        /// <summary>
        /// Fetched once at the start, so a check can read its fields without searching the block
        /// again.
        /// </summary>
        public SpecialGround Ground { get; } = block.GetComponent<SpecialGround>()!;
        /// <summary>
        /// Starts at the lowest float, so the first height measured replaces it. It covers only the
        /// last jump, since the second of two head-butts begins with a reset.
        /// </summary>
        public float HighestBlockY { get; set; } = float.MinValue;
        /// <summary>
        /// The height at which the block was placed; rises and released items are measured from it.
        /// </summary>
        public float RestY { get; set; }
        /// <summary>
        /// Null when the block has no renderer or the renderer has no sprite.
        /// </summary>
        public string? Sprite => Block.GetComponent<SpriteRenderer>()?.sprite?.Name;
        public int Released(string name) => World.Count(name);
    }

    /// <summary>
    /// Checks an item that came out of a block: how many there are, how far above the resting block
    /// it lies, and that it belongs to the map. For a block at 2.6 and a height of 0.5 the item
    /// must be at 3.1, to three decimals. After two head-butts a count of 1 means the second gave
    /// nothing.
    /// </summary>
    private static void Released(Scene s, string name, int count, float height)
    {
        Assert.Equal(count, s.Released(name));
        var copy = s.World.Find(name)!;
        Assert.Equal(s.RestY + height, copy.Transform.Position.Y, 3);
        Assert.Same(s.World.MapObject.Transform, copy.Transform.Parent);
    }

    /// <summary>
    /// The rows share one runner, so they hold only what differs. The checks run after the last
    /// frame and see the end state, not the moment of contact. A new GroundType needs a row here,
    /// or the coverage test fails.
    /// </summary>
    private static readonly GroundCase[] s_cases =
    {
        new("a brick butted from below breaks with the break effect", GroundType.Brick, "special_brick", Touch.HeadButt,
            s => { Assert.True(s.Block.IsDestroyed); Assert.Equal(1, s.World.Effects); }),
        new("a brick landed on stays whole", GroundType.Brick, "special_brick", Touch.LandOn,
            s => { Assert.False(s.Block.IsDestroyed); Assert.Equal(0, s.World.Effects); }),
        new("a hidden ground walked into vanishes", GroundType.HiddenGround, "special_hidden_ground", Touch.WalkInto,
            s => Assert.False(s.Block.ActiveSelf)),
        new("a hidden ground landed on holds", GroundType.HiddenGround, "special_hidden_ground", Touch.LandOn,
            s => Assert.True(s.Block.ActiveSelf)),
        new("a hidden ground that vanishes only from above holds against a head-butt", GroundType.HiddenGround, "special_hidden_ground", Touch.HeadButt,
            s => Assert.True(s.Block.ActiveSelf), s => s.Ground.Cucdatnhaylenmoibienmat = true),
        new("a hidden ground butted from below vanishes", GroundType.HiddenGround, "special_hidden_ground", Touch.HeadButt,
            s => Assert.False(s.Block.ActiveSelf)),
        new("an invisible ground shows at the first touch", GroundType.InvisibleGround, "special_invisible_ground", Touch.LandOn,
            s => Assert.True(s.Block.GetComponent<SpriteRenderer>()!.Enabled)),
        new("an invisible enemy block found from below turns solid and visible and lets one walker out", GroundType.InvisibleSpawnEnemy, "special_invisible_spawn_enemy", Touch.HeadButtTwice,
            s =>
            {
                Assert.True(s.Block.GetComponent<SpriteRenderer>()!.Enabled);
                Assert.False(s.Block.GetComponent<Collider2D>()!.IsTrigger);
                Assert.Equal("block_used", s.Sprite);
                Released(s, "Walker", 1, 0.5f);
                // The highest point of the second jump is the resting height, so the used block
                // did not bump again.
                Assert.Equal(s.RestY, s.HighestBlockY, 3);
            }),
        new("an invisible enemy block walked under stays a hidden trigger", GroundType.InvisibleSpawnEnemy, "special_invisible_spawn_enemy", Touch.WalkInto,
            s => { Assert.True(s.Block.GetComponent<Collider2D>()!.IsTrigger); Assert.Equal(0, s.World.Enemies); }),
        new("a block of the invisibility potion releases it once", GroundType.itemInvisibleGround, "special_item_invisible_ground", Touch.HeadButtTwice,
            s => { Released(s, "InvisibleItem", 1, 0.65f); Assert.Equal("block_used", s.Sprite); }),
        new("a block of the swap potion releases it once", GroundType.FlipGround, "special_flip_ground", Touch.HeadButtTwice,
            s => Released(s, "FlipItem", 1, 0.62f)),
        new("a giant block releases the red mushroom once", GroundType.GiantItemGround, "special_giant_item_ground", Touch.HeadButtTwice,
            s => Released(s, "GiantItem", 1, 0.7f)),
        new("a coin-bag block releases the bag once", GroundType.ChangeAllCoin, "special_change_all_coin", Touch.HeadButtTwice,
            s => Released(s, "ChangeAllToCoin", 1, 0.75f)),
        new("a bomb block releases the gift once", GroundType.BombGround, "special_bomb_ground", Touch.HeadButtTwice,
            s => Released(s, "ItemBomb", 1, 0.8f)),
        new("a mushroom block releases the big mushroom once", GroundType.GiantMushRoom, "special_giant_mushroom", Touch.HeadButtTwice,
            s => Released(s, "GiantMushroomItem", 1, 0.8f)),
        new("a shrinking block releases the blue mushroom once", GroundType.ScaleDown, "special_scale_down", Touch.HeadButtTwice,
            s => Released(s, "ScaleDownItem", 1, 0.7f)),
        new("a used block does not bump again", GroundType.GiantItemGround, "special_giant_item_ground", Touch.HeadButtTwice,
            s => Assert.Equal(s.RestY, s.HighestBlockY, 3)),
        new("a coin block pops one coin and does not bump again", GroundType.CoinGround, "special_coin_ground", Touch.HeadButtTwice,
            s => { Assert.True(s.World.PoppedCoins == 1); Assert.Equal(s.RestY, s.HighestBlockY, 3); }),
        new("a block that rises goes 2.3 up without a bump", GroundType.ChangePosGround, "special_change_pos_ground", Touch.HeadButt,
            s => Assert.Equal(s.RestY + 2.3f, s.Block.Transform.Position.Y, 2)),
        new("a switch block plays its tweens and breaks", GroundType.SwitchGround, "special_switch_ground", Touch.HeadButt,
            s => { Assert.True(s.Block.IsDestroyed); Assert.Equal(3f, s.World.Find("Door")!.Transform.Position.Y, 2); },
            s =>
            {
                var door = s.World.Runtime.CreateObject("Door", s.World.MapObject.Transform);
                var tween = door.AddComponent(new TweenPosition { from = Vector3.Zero, to = new Vector3(0f, 3f, 0f), duration = 0.1f });
                // Switched off so that only the block can start it. Left on, the door would reach
                // 3 by itself in 0.1 s and the row would prove nothing.
                tween.Enabled = false;
                s.Ground.ObjSwitch.Add(tween);
            }),
        new("a spin block lengthens its spinning trap", GroundType.ChangeDirSpin, "special_change_dir_spin", Touch.HeadButt,
            s => Assert.Equal(6, s.World.Find("TrapSpin")!.GetComponent<TrapSpin>()!.Child.Count(c => c.ActiveSelf)),
            s => s.Ground.trapSpin.Add(s.World.Place("trap_spin", 8f, 4f).GetComponent<TrapSpin>()!)),
        new("a falling-group block drops its bricks as traps and goes", GroundType.GroupFallingBrick, "special_group_falling_brick", Touch.HeadButt,
            s =>
            {
                Assert.True(s.Block.IsDestroyed);
                // Found by the name that the row's setup gave it, which tells this brick from
                // others of the same template.
                var brick = s.World.Find("Hanging")!;
                Assert.Equal(Tag.Trap, brick.Tag);
                Assert.Equal(2000f, brick.GetComponent<Rigidbody2D>()!.Mass);
            },
            s => s.Ground.GroupfallingBrick.Add(s.World.Place("special_brick", 6f, 6f).Named("Hanging"))),
        new("a reversing block turns the player's gravity over and goes", GroundType.ReverseGround, "special_reverse_ground", Touch.WalkInto,
            s => { Assert.True(s.Block.IsDestroyed); Assert.True(s.Player.CurrentGravityScale < 0f); }),
        new("a splitting block shows its flying pieces and lets the player through", GroundType.SplitGround, "special_split_ground", Touch.WalkInto,
            s =>
            {
                // The block's object has to stay, because the flying pieces are its children; only
                // its picture and its ground script are switched off.
                Assert.False(s.Block.GetComponent<SpriteRenderer>()!.Enabled);
                Assert.False(s.Ground.Enabled);
                Assert.All(s.Block.Transform.Children, c => Assert.True(c.GameObject.ActiveSelf));
            }),
        new("an unseen breaking ground found from below shows itself and turns solid", GroundType.BreakGround, "special_break_ground", Touch.HeadButt,
            s => { Assert.True(s.Block.GetComponent<SpriteRenderer>()!.Enabled); Assert.False(s.Block.GetComponent<Collider2D>()!.IsTrigger); },
            s => { s.Block.GetComponent<SpriteRenderer>()!.Enabled = false; s.Block.GetComponent<Collider2D>()!.IsTrigger = true; }),
        new("a breaking ground holds a player who only lands on it", GroundType.BreakGround, "special_break_ground", Touch.LandOn,
            s => Assert.False(s.Block.IsDestroyed)),
        new("a sliding ground slides by its offset when the player comes near", GroundType.MovingOnce, "special_moving_once", Touch.WalkInto,
            s => Assert.Equal(2f + 3f, s.Block.Transform.Position.X, 2)),
        new("a board block counts a head-butt", GroundType.BoardGround, "special_board_ground", Touch.HeadButt,
            s => { Assert.Equal(1, s.Ground.JumpCount); Assert.False(s.World.Find("Board")!.ActiveSelf); }),
        new("a falling brick is just a brick to butt", GroundType.FallingBrick, "special_falling_brick", Touch.LandOn,
            s => Assert.False(s.Block.IsDestroyed),
            s => s.Block.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Static),
        new("a coin-and-wave block gives a coin while under its limit", GroundType.CoinAndSpawnEnemyGround, "special_coin_and_spawn_enemy_ground", Touch.HeadButt,
            s => { Assert.Equal(1, s.Ground.JumpCount); Assert.Equal(0, s.World.Enemies); Assert.Equal(1, s.World.PoppedCoins); }),
    };

    public static TheoryData<string> Cases()
    {
        var data = new TheoryData<string>();
        // Hands out names instead of rows, because a row holds delegates, which xUnit cannot
        // serialize as test data. A failing case is then also listed under its own sentence.
        foreach (var c in s_cases) data.Add(c.Name);
        return data;
    }

    [Fact]
    public void TheTableCoversEveryGroundKind()
    {
        // Repeated kinds collapse in the set, so its size equals the number of enum values only
        // when no kind lacks a row.
        var covered = s_cases.Select(c => c.Kind).ToHashSet();
        Assert.Equal(Enum.GetValues<GroundType>().Length, covered.Count);
        // Without this a row could claim a kind while its template held another, and the count
        // above would still be right.
        Assert.All(s_cases, c => Assert.Equal(c.Kind, Loader.Template(c.Template).GetComponent<SpecialGround>()!.Types));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachGroundKindReactsToThePlayer(string name)
    {
        var row = s_cases.Single(c => c.Name == name);
        // The player is already on the ground when the block appears, so the block cannot disturb
        // his start.
        var p = Standing();
        // Above the head for a head-butt, under the feet for a landing, in the way for a walk.
        var (x, y) = row.Touch switch
        {
            Touch.HeadButt or Touch.HeadButtTwice => (0f, 2.6f),
            Touch.LandOn => (0f, 0.5f),
            _ => (2f, 0.5f),
        };
        var block = Place(row.Template, x, y);
        var scene = new Scene(this, p, block) { RestY = y };
        // Must come before the first step: a setup that hides the block or adds a target has to be
        // in place when physics first sees it.
        row.Setup?.Invoke(scene);
        if (row.Touch == Touch.LandOn)
        {
            // The block was just placed where the player stands, so he is moved above it and given
            // a small downward speed; he then meets it from the top.
            p.Transform.Position = new Vector3(0f, 2.5f, 0f);
            p.Rig!.Velocity = new Vector2(0f, -1f);
        }
        Host.Step();

        switch (row.Touch)
        {
            case Touch.HeadButt:
                JumpAndWatch(scene);
                break;
            case Touch.HeadButtTwice:
                JumpAndWatch(scene);
                // Lets the player land and the first bump end before the second jump.
                Host.RunFrames(30);
                // Forgets the first jump. Its bump would otherwise remain the highest value and
                // hide whether the second one moved the block.
                scene.HighestBlockY = float.MinValue;
                JumpAndWatch(scene);
                break;
            case Touch.LandOn:
                Host.RunFrames(40);
                break;
            case Touch.WalkInto:
                // Keeps walking right for 40 frames, from 0 toward the block at 2.
                p.MoveToRight();
                Host.RunFrames(40);
                p.StopMoveRight();
                break;
        }
        row.Check(scene);
    }

    /// <summary>
    /// Makes one jump and follows it for 70 frames, taking the block's height after each. The peak
    /// has to be caught on the way, because a bump is over by the end and leaves the block where it
    /// was.
    /// </summary>
    private void JumpAndWatch(Scene s)
    {
        s.Player.Jump();
        for (int i = 0; i < 70; i++)
        {
            Host.Step();
            // A destroyed block is not measured any more; the highest value seen before stays.
            if (!s.Block.IsDestroyed) s.HighestBlockY = MathF.Max(s.HighestBlockY, s.Block.Transform.Position.Y);
        }
    }

    [Fact]
    public void ACoinAndWaveBlockGivesItsCoinsThenReleasesNineWalkersHalfASecondApartAndThenNothing()
    {
        var p = Standing();
        var block = Place("special_coin_and_spawn_enemy_ground", 0f, 2.6f).GetComponent<SpecialGround>()!;
        // The first three hits give one coin each and no walker, which is the limit the template
        // is expected to carry.
        for (int hit = 1; hit <= 3; hit++)
        {
            JumpAndLand(p);
            Assert.Equal(hit, PoppedCoins);
        }
        Assert.Equal(0, Enemies);
        p.Jump();
        // Stops at the frame in which the first walker appears, so the times below count from
        // there and not from the jump.
        Assert.True(Host.RunUntil(() => Enemies == 1, 60));
        Assert.True(block.spawnedEnemy);
        // Just short of the half-second gap; the 0.1 s after it crosses the gap and brings the
        // second walker.
        Host.RunSeconds(0.45f);
        Assert.Equal(1, Enemies);
        Host.RunSeconds(0.1f);
        Assert.Equal(2, Enemies);
        // Nine walkers need eight gaps, 8 × 0.5 = 4 s. By now about 5.5 s have passed, enough for
        // a tenth or eleventh if the wave did not end.
        Host.RunSeconds(5f);
        Assert.Equal(9, Enemies);
        // A further hit on the spent block must give neither a coin nor a new wave.
        JumpAndLand(p);
        Host.RunSeconds(1f);
        Assert.Equal(9, Enemies);
        Assert.Equal(3, PoppedCoins);
    }

    [Fact]
    public void ABoardBlockShowsItsBoardOnTheFifthHeadButt()
    {
        var p = Standing();
        var block = Place("special_board_ground", 0f, 2.6f);
        // Kept as a reference from the start, so the same object is checked while hidden and when
        // shown.
        var board = block.Transform.Find("Board")!.GameObject;
        for (int hit = 1; hit <= 4; hit++) JumpAndLand(p);
        Assert.False(board.ActiveSelf);
        JumpAndLand(p);
        Assert.True(board.ActiveSelf);
        Assert.Equal("block_used", block.GetComponent<SpriteRenderer>()!.sprite!.Name);
    }

    [Fact]
    public void ABreakingGroundCountsOnlyUnbrokenStanding()
    {
        var p = Standing();
        var block = Place("special_break_ground", 3f, 0.5f);
        // Shortens the question to one second, which the stays below are measured against.
        block.GetComponent<SpecialGround>()!.timeBreak = 1f;
        // Puts the player just above the block at rest, waits, then takes him well away to the
        // floor. The five frames after that let the block notice he has left.
        void StandFor(float seconds)
        {
            p.Transform.Position = new Vector3(3f, 1.05f, 0f);
            p.Rig!.Velocity = Vector2.Zero;
            Host.RunSeconds(seconds);
            p.Transform.Position = new Vector3(-3f, 0.05f, 0f);
            Host.RunFrames(5);
        }
        // Two stays of 0.9 s make 1.8 s, more than timeBreak, yet the block must hold: the time
        // starts again at each departure. Only the unbroken 1.2 s further down breaks it.
        StandFor(0.9f);
        StandFor(0.9f);
        Assert.False(block.IsDestroyed);
        p.Transform.Position = new Vector3(3f, 1.05f, 0f);
        Host.RunSeconds(1.2f);
        Assert.True(block.IsDestroyed);
        Assert.Equal(1, Effects);
    }

    [Fact]
    public void ASlidingGroundSlidesByItsOffsetEachTimeItIsLetGoNotFurther()
    {
        var p = Standing();
        var block = Place("special_moving_once", 2f, 0.5f);
        var ground = block.GetComponent<SpecialGround>()!;
        var tween = block.GetComponent<TweenPosition>()!;
        // Connects the end of the slide with the ground's return step before anything moves; the
        // second round below then expects a fresh slide from the new place.
        tween.onFinished.AddListener(ground.ReturnChangeTweenPos);
        ground.triggerCollider = null;
        for (int slide = 1; slide <= 2; slide++)
        {
            // Placed relative to where the block is now, one unit to its left, since it has moved
            // on after the first round.
            p.Transform.Position = new Vector3(block.Transform.Position.X - 1f, 0.05f, 0f);
            Host.RunSeconds(0.6f);
            // Counted from the start at 2: first 2 + 3 = 5, then 2 + 6 = 8. A slide that ran on
            // while the player stayed near would overshoot this.
            Assert.Equal(2f + 3f * slide, block.Transform.Position.X, 2);
            // Far enough off to let the ground go; the next round needs a new approach, not a
            // continued one.
            p.Transform.Position = new Vector3(-8f, 0.05f, 0f);
            Host.RunFrames(5);
        }
    }

    [Fact]
    public void TwoPlayersButtingOneBlockWithinItsBumpLeaveItWhereItWas()
    {
        var a = Standing(-0.2f);
        var b = Spawn(0.2f);
        // The second player is only spawned, so he gets time to settle before both are used.
        Host.RunFrames(30);
        var block = Place("special_board_ground", 0f, 2.6f);
        a.Jump();
        // Three frames apart, so the second head reaches the block while the first bump is still
        // under way. If the second bump took the raised position as its resting place, the block
        // would end too high.
        Host.RunFrames(3);
        b.Jump();
        Host.RunSeconds(2f);
        Assert.Equal(2.6f, block.Transform.Position.Y, 4);
        // Both hits are still counted, although they overlap.
        Assert.Equal(2, block.GetComponent<SpecialGround>()!.JumpCount);
    }

    [Fact]
    public void ABlockWithASuccessorHandsOverToItAMomentAfterItGoes()
    {
        var p = Standing();
        var first = Place("special_brick", 0f, 2.6f).GetComponent<SpecialGround>()!;
        var next = Place("special_brick", 0f, 4f).GetComponent<SpecialGround>()!;
        // Off until the first block hands over, so that being on later can only come from the
        // hand-over.
        next.Enabled = false;
        first.Next = next;
        p.Jump();
        // Stops at the very frame in which the first block's picture goes. The block is hidden
        // before it is destroyed, and the successor must still be off at that moment; two frames
        // later it is on and the first block is gone.
        Assert.True(Host.RunUntil(() => !first.GetComponent<SpriteRenderer>()!.Enabled, 60));
        Assert.False(next.Enabled);
        Host.RunFrames(2);
        Assert.True(next.Enabled);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void ABlockWithoutAParentReleasesItsItemIntoTheLiveLayoutSoARetryRemovesIt()
    {
        var p = Standing();
        // Instantiated without a parent argument, which leaves the block at the root; the item
        // then cannot simply take over its block's parent.
        var block = Runtime.Instantiate(Loader.Template("special_giant_item_ground"), new Vector3(0f, 2.6f, 0f), Quaternion.Identity);
        Assert.Null(block.Transform.Parent);
        p.Jump();
        Assert.True(Host.RunUntil(() => Find("GiantItem") is not null, 60));
        // The item must hang under the current map, so that it disappears together with the
        // layout.
        Assert.Same(MapObject.Transform, Find("GiantItem")!.Transform.Parent);
    }

    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(true, 3.5f, true)]
    public void AReleasedWalkerTakesItsBlocksDirectionAndSpeed(bool left, float speed, bool immortal)
    {
        // Both walkers are supplied, so it is the block's flag that decides which one comes out.
        Prefabs.EnemyBasic = Loader.Template("enemy_basic");
        Prefabs.EnemyImmortal = Loader.Template("enemy_immortal");
        var p = Standing();
        var block = Place("special_invisible_spawn_enemy", 0f, 2.6f).GetComponent<SpecialGround>()!;
        block.EnemyLeftMove = left;
        block.speedEnemy = speed;
        block.spawnImmotalEnemy = immortal;
        p.Jump();
        // Stops as soon as the walker exists, before it can run into something that would turn it.
        Assert.True(Host.RunUntil(() => Runtime.FindObjectsOfType<Enemy>().Count == 1, 60));
        var enemy = Runtime.FindObjectsOfType<Enemy>()[0];
        Assert.Equal(left, enemy.LeftMoveStart);
        // Speed 0 on the block means the walker keeps the speed of its template; 3.5 replaces it.
        // The fallback is read from the basic walker, which fits because only the basic row has
        // speed 0.
        Assert.Equal(speed > 0f ? speed : Prefabs.EnemyBasic!.GetComponent<Enemy>()!.speedEnemy, enemy.speedEnemy);
        Assert.Equal(immortal ? EnemyType.Immortal : EnemyType.Basic, enemy.Types);
    }
}
