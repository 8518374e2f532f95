/*
 * Plays the hazards and pickups against a real player, mostly from objects the loader builds out
 * of templates. The constructor prepares the loader and a Map, and FromTemplate places each object
 * under that map. Tests then put the player at a position, often by writing to its transform, and
 * run frames so that touches and timers take effect. Results are read from the player, from the
 * objects and, for coins and the arrow, from saved values.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Core;
using Vexlark.Engine.Physics;
using Vexlark.Game.Tests.Player;
using Vexlark.Game.Tests.Services;
using Vexlark.Game.Tricks;

namespace Vexlark.Game.Tests.Tricks;

/// <summary>The bomb and shield, the special coins, the arrow, the mirror walker and the two suns, against the shipped player.</summary>
public sealed class HazardTests : PlayerWorld
{
    private readonly ObjectLoader _loader;
    private readonly Map _map;

    public HazardTests()
    {
        _loader = new ObjectLoader(Runtime);
        _map = Runtime.CreateObject("Map", Level.Transform).AddComponent<Map>();
        Host.Step();
    }

    private GameObject FromTemplate(string name, float x, float y) =>
        Runtime.Instantiate(_loader.Template(name), new Vector3(x, y, 0f), Quaternion.Identity, _map.Transform);

    /// <summary>
    /// The explosion is a separate object that the bomb only refers to, so it can still be seen
    /// after the bomb has switched itself off.
    /// </summary>
    private Bomb68 Bomb(float x)
    {
        var bomb = FromTemplate("bomb68", x, 0.6f).GetComponent<Bomb68>()!;
        bomb.vfx = FromTemplate("explosion", x, 1f);
        return bomb;
    }

    /// <summary>
    /// The cases show that only the shield at the moment of the blast counts. In the second one the
    /// player was shielded at the touch, then moved to x -1, out of both shield and reach, and
    /// still dies.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void TheBombSparesOnlyAPlayerStandingInTheShieldAtTheBlast(bool shieldedAtTouch, bool leavesDuringCountDown, bool dies)
    {
        var bomb = Bomb(2f);
        if (shieldedAtTouch) FromTemplate("shield_zone", 1f, 1f);
        var player = Standing(1f);
        Host.RunSeconds(0.2f);
        Assert.False(bomb.isActivation, "the player's touch starts the count-down");
        Assert.Equal("3", bomb.textMesh!.text);
        Assert.Equal(shieldedAtTouch, player.isShield);

        if (leavesDuringCountDown) player.Transform.Position = new Vector3(-1f, 0f, 0f);
        // The shield is checked at about 2.7 s, late in the count-down from 3; the further half
        // second takes in the blast.
        Host.RunSeconds(2.5f);
        Assert.Equal(leavesDuringCountDown || !shieldedAtTouch, !player.isShield);
        Host.RunSeconds(0.5f);

        Assert.Equal(dies, player.IsDie);
        Assert.False(bomb.GameObject.ActiveSelf);
        Assert.True(bomb.vfx!.ActiveSelf);
    }

    [Fact]
    public void TheBombKillsAtMostOnePlayer()
    {
        Bomb(2f);
        var first = Standing(1f);
        var second = Spawn(3f);
        Host.RunSeconds(3.5f);
        // The players stand one unit to either side of the bomb. The sum asks for exactly one
        // death without fixing which of them it is.
        Assert.Equal(1, (first.IsDie ? 1 : 0) + (second.IsDie ? 1 : 0));
    }

    [Fact]
    public void TheFinishOpensOnlyWhenEverySpecialCoinIsTakenAndTheCoinsPayNothing()
    {
        var flag = Runtime.CreateObject("Flag", _map.Transform);
        flag.SetActive(false);
        var container = Runtime.CreateObject("Counter", _map.Transform).AddComponent(new CoinContainer71 { maxCoin = 2, flagWin = flag });
        for (int i = 0; i < 2; i++) FromTemplate("coin71", 2f + 2f * i, 0.5f).GetComponent<Coin71>()!.coinContainer71 = container;
        var player = Standing(0f);
        // The coins lie at x 2 and 4. Taking them one by one shows the flag still hidden after the
        // first and visible after the second, when amountCoin reaches maxCoin.
        player.Transform.Position = new Vector3(2f, 0f, 0f);
        Host.RunFrames(5);
        Assert.False(flag.ActiveSelf);
        player.Transform.Position = new Vector3(4f, 0f, 0f);
        Host.RunFrames(5);

        Assert.True(flag.ActiveSelf);
        Assert.Equal(2, container.amountCoin);
        Assert.Equal(0, Play.levelCollectedCoins);
        Assert.Equal(0, Pref.CoinCount);
    }

    [Fact]
    public void ARealCoinGoesStraightIntoTheSavedCoins()
    {
        FromTemplate("coin82", 1f, 0.5f);
        Standing(1f);
        Host.RunFrames(3);
        // Unlike the special coins above, this one raises the saved count from 0 to 1 as soon as
        // it is touched.
        Assert.Equal(1, Pref.CoinCount);
    }

    [Theory]
    [InlineData(0, 1f, true)]
    [InlineData(4, 1f, true)]
    [InlineData(5, -1f, false)]
    public void TheArrowFlipsOnEverySecondStart(int stored, float scaleY, bool firstSensor)
    {
        // The value must be stored before the arrow's first step, which reads it and saves it plus
        // one. Even values (0, 4) leave the arrow upright with the first sensor on; the odd 5
        // flips it and uses the second.
        Store.SetInt(Arrow80.StoreKey, stored);
        var s1 = Runtime.CreateObject("S1", _map.Transform);
        var s2 = Runtime.CreateObject("S2", _map.Transform);
        var arrow = Runtime.CreateObject("Arrow", _map.Transform).AddComponent(new Arrow80 { sensor1 = s1, sensor2 = s2 });
        Host.Step();

        Assert.Equal(stored + 1, Store.GetInt(Arrow80.StoreKey, 0));
        Assert.Equal(new Vector3(1f, scaleY, 1f), arrow.Transform.LocalScale);
        Assert.Equal(firstSensor, s1.ActiveSelf);
        Assert.Equal(!firstSensor, s2.ActiveSelf);
    }

    /// <summary>
    /// The limit itself is excluded: 10 and 350 already turn the sign away. 355 and -5 are the same
    /// angle, so both notations must give the same answer.
    /// </summary>
    [Theory]
    [InlineData(355f, true)]
    [InlineData(5f, true)]
    [InlineData(-5f, true)]
    [InlineData(10f, false)]
    [InlineData(350f, false)]
    [InlineData(90f, false)]
    public void TheSignFacesTheLevelOnlyWhileItsTargetLiesWithinTenDegreesOfFlat(float degrees, bool facing)
    {
        var target = Runtime.CreateObject("Stand", _map.Transform);
        target.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        var sign = Runtime.CreateObject("Sign", _map.Transform).AddComponent(new ArrowDirWhenHorizontal { target = target.Transform });
        Host.Step();

        var turned = sign.Transform.LocalEulerAngles;
        // Folds equivalent angles together before comparing: -180 becomes 180 and 360 becomes 0.
        Assert.Equal(facing ? 0f : 180f, MathF.Round(MathF.Abs(turned.Y) % 360f), 1f);
    }

    [Fact]
    public void TheMirrorWalkerStepsLeftAsFarAsThePlayerStepsRightAndIgnoresStepsLeft()
    {
        var player = Standing(0f);
        var mirror = Runtime.CreateObject("Mirror", _map.Transform).AddComponent<Enemy84>();
        mirror.Transform.Position = new Vector3(20f, 1f, 0f);
        Host.Step();
        // Each move gets its own step, so the walker sees +3, -2 and +1 separately. Only the steps
        // right count, 3 + 1 = 4, which takes it from 20 to 16; mirroring the step left as well
        // would give 18.
        foreach (var dx in new[] { 3f, -2f, 1f })
        {
            player.Transform.Position += new Vector3(dx, 0f, 0f);
            Host.Step();
        }
        Assert.Equal(16f, mirror.Transform.Position.X, 0.01f);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(2.5f, false)]
    [InlineData(-0.5f, false)]
    [InlineData(6f, true)]
    public void TheSunBurnsThePlayerBelowItUnlessACloudIsAnywhereInTheRay(float? cloudY, bool burns)
    {
        var player = Standing(3f);
        // The cloud at height 6 is moved to x 8, outside the ray, so it cannot shade. The one at
        // -0.5 lies below the player's feet yet still spares it, as its position along the ray
        // does not matter.
        if (cloudY is float y) Box("Shade", new Vector2(cloudY == 6f ? 8f : 3f, y), new Vector2(1.5f, 0.5f), layer: "Default", tag: Tag.Cloud, trigger: true);
        var sun = FromTemplate("sun77", 3f, 5f).GetComponent<Sunmove77>()!;
        Host.RunFrames(3);

        Assert.Equal(burns, player.IsDie);
        Assert.Equal(burns, sun.fireEffect!.ActiveSelf);
    }

    [Fact]
    public void TrollingDuringTheApproachStopsItWithoutItsArrivalAndTakesTheFlagAway()
    {
        var shown = Runtime.CreateObject("Grin", _map.Transform);
        shown.SetActive(false);
        var flag = Runtime.CreateObject("Flag", _map.Transform);
        flag.SetActive(false);
        var sun = FromTemplate("sun_troll", -5f, 4f).GetComponent<SunTroll>()!;
        sun.targetPos = new Vector2(5f, 4f);
        sun.duration = 2f;
        sun.objectActive.Add(shown);
        sun.flag = flag;
        sun.posLose = new Vector3(9f, 4f, 0f);
        sun.posFlagLose = new Vector3(9f, 2f, 0f);
        Host.RunSeconds(0.5f);
        sun.Troll();
        // The approach would take 2 s, so by now a surviving one would have had time to finish and
        // show the Grin object. Instead the sun and the flag must both be at their lose positions.
        Host.RunSeconds(2.5f);

        Assert.False(shown.ActiveSelf);
        Assert.Equal(sun.posLose, sun.Transform.Position);
        Assert.True(flag.ActiveSelf);
        Assert.Equal(sun.posFlagLose, flag.Transform.Position);
        Assert.Equal("troll", sun.skeletonAnimation!.AnimationState.CurrentName(0));
    }
}
