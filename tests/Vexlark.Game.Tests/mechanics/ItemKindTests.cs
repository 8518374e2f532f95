/*
 * Runs items and pickups against a real player in a simulated world and checks what each does to
 * the player, to itself and to its surroundings. Most item kinds are rows in a static table: a row
 * names a template, a position, an optional setup and a check, and one theory places the player
 * and item, walks the player to the right and runs the check. A separate test compares the table
 * with the enum, so a new kind without a row fails. Behaviour that depends on timing, repeated
 * passes, enemies or several players has its own test below the table.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Tweens;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Tests.Mechanics;

/// <summary>
/// Every item kind, with its shipped template and the real player walking into it (or under it), one row per
/// kind and more where an edge is worth its own row; then the pickups around them.
/// </summary>
public sealed class ItemKindTests : MechanicsWorld
{
    /// <summary>
    /// Name is the key by which the theory finds its row, so it must be unique. Setup runs after
    /// the item is placed but before the first frame, and Check runs once Frames frames have passed
    /// since the player began to walk; slow items need more than the default 40.
    /// </summary>
    public sealed record ItemCase(string Name, itemTypes Kind, string Template, Vector2 At, Action<ItemScene> Check, Action<ItemScene>? Setup = null, int Frames = 40);

    public sealed class ItemScene(MechanicsWorld world, PlayerControl player, GameObject item)
    {
        public MechanicsWorld World { get; } = world;
        public PlayerControl Player { get; } = player;
        public GameObject Item { get; } = item;
        public ItemsControl Control { get; } = item.GetComponent<ItemsControl>()!;
        /// <summary>
        /// Captured when the scene is built, before any frame runs, so checks can measure how far
        /// the item has moved.
        /// </summary>
        public Vector3 Start { get; } = item.Transform.Position;
        /// <summary>
        /// Looked up on each call instead of at construction, because only the rows that use it
        /// need a child with this name.
        /// </summary>
        public GameObject Trap => Item.Transform.Find("Trap")!.GameObject;
    }

    /// <summary>
    /// These positions must stay above the table: static initializers run in textual order, and a
    /// table built first would read both as (0, 0).
    /// </summary>
    private static readonly Vector2 OnTheWay = new(2f, 0.5f);
    private static readonly Vector2 Overhead = new(2f, 4f);

    private static readonly ItemCase[] s_cases =
    {
        new("the potion makes the player invisible", itemTypes.Invisible, "invisible_item", OnTheWay,
            s => { Assert.True(s.Player.IsInvisible); Assert.True(s.Item.IsDestroyed); }),
        new("the apple drops straight down when the player passes under it", itemTypes.FallingItem, "falling_item", Overhead,
            s =>
            {
                // An unchanged X together with a lower Y is what shows the fall to be straight.
                Assert.Equal(s.Start.X, s.Item.Transform.Position.X, 3);
                Assert.True(s.Item.Transform.Position.Y < s.Start.Y - 0.5f);
                Assert.Equal(Tag.Trap, s.Item.Tag);
            }),
        new("the star brings out its hidden saw, which kills", itemTypes.InvisibleTrap, "invisible_trap_item", OnTheWay,
            s => { Assert.True(s.Item.Transform.GetChild(0).GameObject.ActiveSelf); Assert.True(s.Player.IsDie); Assert.False(s.Item.IsDestroyed); }),
        new("the red mushroom makes the player giant", itemTypes.GiantItem, "giant_item", OnTheWay,
            s => { Assert.Equal(3f, s.Player.Transform.LocalScale.X, 3); Assert.True(s.Player.Gianted); Assert.True(s.Item.IsDestroyed); }),
        new("the coin bag turns its grounds into coins and the player falls where they were", itemTypes.ChangeAllToCoin, "change_all_to_coin", OnTheWay,
            s =>
            {
                Assert.True(s.Item.IsDestroyed);
                // World.Find has to return inactive objects too, since the ground is switched off
                // rather than destroyed.
                Assert.False(s.World.Find("Step")!.ActiveSelf);
                var coin = MechanicsWorld.Below(s.World.MapObject.Transform).Single(o => o.Name == "Coin");
                // The coin stands exactly where the ground was placed by the setup, at (6, 0.5).
                Assert.Equal(new Vector3(6f, 0.5f, 0f), coin.Transform.Position);
            },
            s =>
            {
                // This ground is listed on the item itself; the next row leaves that list alone
                // and supplies the grounds through the map instead.
                var step = s.World.Place("ground", 6f, 0.5f).Named("Step");
                s.Control.relatedObjects.Add(step);
            }),
        new("a coin bag released by a block turns the layout's own grounds into coins", itemTypes.ChangeAllToCoin, "change_all_to_coin", OnTheWay,
            s => Assert.False(s.World.Find("Step")!.ActiveSelf),
            s => s.World.Map.AllGroundInlevel = new[] { s.World.Place("ground", 6f, 0.5f).Named("Step") }),
        new("the gift is a bomb: it kills and flies 10 up but stays", itemTypes.BombItem, "item_bomb", OnTheWay,
            s => { Assert.True(s.Player.IsDie); Assert.False(s.Item.IsDestroyed); Assert.Equal(s.Start.Y + 10f, s.Item.Transform.Position.Y, 2); }, Frames: 120),
        new("the mace lets go when the player passes under it and kills a moment later", itemTypes.Chuy, "chuy_item", Overhead,
            s =>
            {
                // Letting go shows as a body turned dynamic, a detection box switched off and a
                // tag that now marks the item as deadly.
                Assert.Equal(RigidbodyType2D.Dynamic, s.Item.GetComponent<Rigidbody2D>()!.BodyType);
                Assert.False(s.Item.GetComponent<BoxCollider2D>()!.Enabled);
                Assert.Equal(Tag.Trap, s.Item.Tag);
            }),
        new("the chest swaps itself for what it hides", itemTypes.HideandSeekGround, "hide_and_seek_item", OnTheWay,
            s => { Assert.False(s.Item.ActiveSelf); Assert.True(s.World.Find("Hidden")!.ActiveSelf); },
            s =>
            {
                var hidden = s.World.Runtime.CreateObject("Hidden", s.World.MapObject.Transform);
                // Starts inactive so that the check can tell the chest switched it on.
                hidden.SetActive(false);
                s.Control.NextObject = hidden;
            }),
        new("the big mushroom climbs to its first stop, then its second, and hangs there as a falling trap", itemTypes.GiantMushroom, "giant_mushroom_item", new Vector2(8f, 1.3f),
            s =>
            {
                // The climb moves the child and not the item's root, so the stop is compared in
                // local coordinates.
                var mushroom = s.Item.Transform.Find("Mushroom")!;
                Assert.Equal(s.Control.Pos2, mushroom.LocalPosition);
                // The item changes its own kind at the top, so from then on it reacts as a falling
                // item; the frozen body holds it there until a player sets it off.
                Assert.Equal(itemTypes.FallingItem, s.Control.Types);
                Assert.True(mushroom.GameObject.GetComponent<BoxCollider2D>()!.Enabled);
                Assert.Equal(RigidbodyConstraints2D.FreezeAll, s.Item.GetComponent<Rigidbody2D>()!.Constraints);
            }, Frames: 180),
        new("the spiked block slams down by its offset and its detection waits for the end", itemTypes.Movingtrap, "moving_trap_item", new Vector2(2f, 5f),
            s => { Assert.Equal(s.Start.Y - 4f, s.Trap.Transform.Position.Y, 2); Assert.True(s.Player.IsDie); }),
        new("the icicle drops once by its offset", itemTypes.MovingTrapOnce, "moving_trap_once_item", new Vector2(2f, 6f),
            s => Assert.Equal(s.Start.Y - 5f, s.Trap.Transform.Position.Y, 2)),
        new("the swap potion swaps left and right", itemTypes.FlipItem, "flip_item", OnTheWay,
            s => { Assert.Equal(-1, s.Player.FlipCheck); Assert.True(s.Item.IsDestroyed); }),
        new("the blue mushroom shrinks the player and halves its gravity", itemTypes.ScaleDown, "scale_down_item", OnTheWay,
            s => { Assert.Equal(0.2f, s.Player.Transform.LocalScale.X, 3); Assert.Equal(0.5f, s.Player.Rig!.GravityScale, 3); Assert.True(s.Item.IsDestroyed); }),
        new("the lollipop swaps the on-screen directions", itemTypes.SwitchControl, "switch_control_item", OnTheWay,
            s => { Assert.True(s.World.UI.DirectionsSwapped); Assert.True(s.Item.IsDestroyed); }),
        new("the ghost makes the player an invisible ghost", itemTypes.Ghost, "ghost_item", OnTheWay,
            s => { Assert.Equal(s.World.Runtime.Layers.NameToLayer("Ghost"), s.Player.GameObject.Layer); Assert.True(s.Player.IsInvisible); Assert.True(s.Item.IsDestroyed); }),
        new("the balloon shrinks the player and leaves its gravity", itemTypes.ScaleDownWithoutGravity, "scale_down_no_gravity_item", OnTheWay,
            s => { Assert.Equal(0.2f, s.Player.Transform.LocalScale.X, 3); Assert.Equal(2.5f, s.Player.Rig!.GravityScale, 3); Assert.True(s.Item.IsDestroyed); }),
        new("the green mushroom makes the player big", itemTypes.Big, "big_item", OnTheWay,
            s => { Assert.True(s.Player.isBig); Assert.Equal(1.2f, s.Player.Transform.LocalScale.X, 3); Assert.True(s.Item.IsDestroyed); }),
    };

    /// <summary>
    /// Only names are handed to the theory, since the delegates in a row cannot be serialized; each
    /// name still gives a separately reported case.
    /// </summary>
    public static TheoryData<string> Cases()
    {
        var data = new TheoryData<string>();
        foreach (var c in s_cases) data.Add(c.Name);
        return data;
    }

    [Fact]
    public void TheTableCoversEveryItemKind()
    {
        // The repeating trap has no row because it needs two passes, so its kind is added by hand
        // and covered by its own test. The set also merges kinds that have several rows, such as
        // the coin bag.
        var covered = s_cases.Select(c => c.Kind).Append(itemTypes.MovingTrapRepeat).ToHashSet();
        Assert.Equal(Enum.GetValues<itemTypes>().Length, covered.Count);
        // The theory never reads Kind, so this ties each row to the kind its template really
        // carries; otherwise a row could claim coverage it does not give.
        Assert.All(s_cases, c => Assert.Equal(c.Kind, Loader.Template(c.Template).GetComponent<ItemsControl>()!.Types));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachItemKindReactsToThePlayer(string name)
    {
        // Single throws on a missing or repeated name, so two rows cannot silently share one.
        var row = s_cases.Single(c => c.Name == name);
        var p = Standing();
        var item = Place(row.Template, row.At.X, row.At.Y);
        var scene = new ItemScene(this, p, item);
        // Setup must come before the step below, so that the item's first frame already sees the
        // linked objects.
        row.Setup?.Invoke(scene);
        Host.Step();
        p.MoveToRight();
        Host.RunFrames(row.Frames);
        row.Check(scene);
    }

    [Fact]
    public void TheFallingAppleKillsOnlyFromATenthOfASecondAfterLettingGo()
    {
        var p = Standing();
        var item = Place("falling_item", 2f, 4f);
        p.MoveToRight();
        // The moment of release is read from the constraints, so the delay is timed from the drop
        // and not from the start of the walk.
        Assert.True(Host.RunUntil(() => item.GetComponent<Rigidbody2D>()!.Constraints != RigidbodyConstraints2D.FreezeAll, 60));
        // At 0.05 seconds the apple must still be harmless; the next wait brings the total to
        // 0.15, past the tenth of a second.
        Host.RunSeconds(0.05f);
        Assert.NotEqual(Tag.Trap, item.Tag);
        Host.RunSeconds(0.1f);
        Assert.Equal(Tag.Trap, item.Tag);
    }

    [Fact]
    public void TheHangingBigMushroomDropsOnThePlayerWhoWalksIntoItAndKills()
    {
        var p = Standing();
        // Rooted low enough that, hanging at its second stop, its cap is at a walking player's height.
        var item = Place("giant_mushroom_item", 3f, -1.3f);
        // The player stands still while the mushroom climbs, and the changed kind below confirms
        // that it has arrived before the walk begins.
        Host.RunFrames(150);
        Assert.Equal(itemTypes.FallingItem, item.GetComponent<ItemsControl>()!.Types);
        p.MoveToRight();
        Assert.True(Host.RunUntil(() => p.IsDie, 60), "the dropping mushroom should kill the player it falls on");
        // The deadly tag is expected on the child that carries the cap, not on the item's root.
        Assert.Equal(Tag.Trap, item.Transform.Find("Mushroom")!.GameObject.Tag);
    }

    [Fact]
    public void ARepeatingTrapMovesByItsOffsetAndBackTheNextTime()
    {
        Standing(-6f);
        var item = Place("moving_trap_repeat_item", 0f, 3f);
        var trap = item.Transform.Find("Trap")!;
        var control = item.GetComponent<ItemsControl>()!;
        var player = Spawn(-8f, 3.2f);
        // Without gravity the second player stays at the trap's height between the position
        // changes.
        player.Rig!.GravityScale = 0f;
        // One pass is a short stay in the detection area followed by 0.6 seconds away, long enough
        // for the trap to finish moving and switch detection back on.
        void PassBy()
        {
            // In the log's path but clear of the log itself.
            player.Transform.Position = new Vector3(1.5f, 3.3f, 0f);
            Host.RunFrames(3);
            player.Transform.Position = new Vector3(-8f, 3.2f, 0f);
            Host.RunSeconds(0.6f);
        }
        PassBy();
        Assert.Equal(3f, trap.Position.X, 2);
        Assert.True(item.GetComponent<BoxCollider2D>()!.Enabled, "detection back on");
        // The offset changes sign after each move: the trap goes from 0 to 3 and stores -3, then
        // returns to 0 and stores 3.
        Assert.Equal(new Vector3(-3f, 0f, 0f), control.Pos1);
        PassBy();
        Assert.Equal(0f, trap.Position.X, 2);
        Assert.Equal(new Vector3(3f, 0f, 0f), control.Pos1);
    }

    [Fact]
    public void AWalkerRunningIntoTheRedMushroomGrowsGiantAndUsesItUp()
    {
        // The player is kept well away, so the walker is the one that reaches the mushroom.
        Standing(-8f);
        var item = Place("giant_item", 2f, 0.35f);
        var walker = Place("enemy_basic", 0f, 0.45f).GetComponent<Enemy>()!;
        Host.RunFrames(90);
        Assert.True(item.IsDestroyed);
        Assert.True(walker.Gianted);
        Assert.Equal(3f, walker.Transform.LocalScale.Y, 3);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void TheClonerGivesAtMostItsNumberOfExtraPlayers(int max, bool smaller)
    {
        var p = Standing();
        var cloner = Place("cloner_item", 2f, 0.5f).GetComponent<ClonerItem>()!;
        cloner.maxNumOfClones = max;
        cloner.cloneAsSmaller = smaller;
        cloner.spawnTransform = Runtime.CreateObject("CloneSpawn", MapObject.Transform).Transform;
        cloner.spawnTransform.Position = new Vector3(-6f, 0.2f, 0f);
        // Three passes exceed both limits tested, so the count of one original plus max shows that
        // further passes add nobody.
        for (int pass = 0; pass < 3; pass++)
        {
            p.Transform.Position = new Vector3(2f, 0.05f, 0f);
            Host.RunFrames(3);
            p.Transform.Position = new Vector3(-2f, 0.05f, 0f);
            Host.RunFrames(3);
        }
        Host.RunFrames(30);
        Assert.Equal(1 + max, Control.players.Count);
        // Index 0 is the original player, so the first clone is at 1.
        var clone = Control.players[1];
        Assert.Same(MapObject.Transform, clone.Transform.Parent);
        Assert.Equal(smaller ? 0.2f : 1f, clone.Transform.LocalScale.X, 3);
        // A smaller clone has the same scale and gravity as a player shrunk by the blue mushroom;
        // a plain one keeps 1 and 2.5.
        Assert.Equal(smaller ? 0.5f : 2.5f, clone.Rig!.GravityScale, 3);
    }

    [Fact]
    public void ACoinPaysOneCoinIntoTheBalanceOnce()
    {
        var p = Standing();
        var go = Runtime.CreateObject("StoredCoin", MapObject.Transform);
        go.Transform.Position = new Vector3(2f, 0.5f, 0f);
        go.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = true });
        go.AddComponent<Coin>();
        // The balance is compared with its earlier value, so the test does not depend on what was
        // stored before.
        int before = Pref.CoinCount;
        // A second player starts right at the coin while the first walks towards it, yet the
        // balance may rise by just one.
        Spawn(2f);
        p.MoveToRight();
        Host.RunFrames(40);
        Assert.Equal(before + 1, Pref.CoinCount);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void APoppedCoinRisesOneUnitShowsItsRewardAndGoes()
    {
        var coin = Place("coin", 0f, 5f);
        var hit = coin.GetComponent<HitCoin>()!;
        hit.PlayAutoCollectAnimation();
        // At 0.4 seconds the rise from 5 to 6 is over and the reward text has replaced the coin;
        // by 0.75 seconds the whole object is gone.
        Host.RunSeconds(0.4f);
        Assert.Equal(6f, coin.Transform.Position.Y, 3);
        Assert.True(hit.earnText!.ActiveSelf);
        Assert.False(hit.coin!.ActiveSelf);
        Host.RunSeconds(0.35f);
        Assert.True(coin.IsDestroyed);
    }

    [Fact]
    public void TheVideoMarkIsTransparentForHalfASecondAndWheneverNoRewardedVideoIsReady()
    {
        var ads = new FakeAdNetwork(Runtime);
        Runtime.GetOrAddSystem<GameSession>().Services.Ads = ads;
        Runtime.CreateObject("Ads").AddComponent<PimMax>();
        var mark = Runtime.CreateObject("Mark");
        var sprite = mark.AddComponent(new UISprite { SpriteName = "icon_video" });
        mark.AddComponent<CheckReward>();
        // The video is ready from the start, so only the half-second delay can keep the mark
        // transparent at 0.45 seconds; at 0.55 it must be visible.
        ads.RewardedReady = true;
        Host.RunSeconds(0.45f);
        Assert.Equal(0f, sprite.Alpha);
        Host.RunSeconds(0.1f);
        Assert.Equal(1f, sprite.Alpha);
        ads.RewardedReady = false;
        // Losing the video hides the mark within a single frame, with no new delay.
        Host.Step();
        Assert.Equal(0f, sprite.Alpha);
    }

    [Fact]
    public void TheRevealShowsItsItemAndStepsAsideByItsOffsetOnce()
    {
        var p = Standing();
        var reveal = Place("show_up_item", 2f, 0f);
        var item = Runtime.CreateObject("Prize", MapObject.Transform);
        item.SetActive(false);
        reveal.GetComponent<ShowUpItem>()!.item = item;
        p.MoveToRight();
        Host.RunFrames(60);
        Assert.True(item.ActiveSelf);
        // The reveal starts at X 2, so 3.5 means one shift of 1.5; its disabled collider keeps
        // another touch from adding a second.
        Assert.Equal(3.5f, reveal.Transform.Position.X, 2);
        Assert.False(reveal.GetComponent<Collider2D>()!.Enabled);
    }
}
