/*
 * Covers the way from touch and control input to the players, together with the camera that
 * follows them. The player tests call Control directly and read the flags and positions of the
 * players it steers; the joystick and on-screen button tests build their own objects and feed
 * drags or a host pointer into them. Host input set through Next is seen when a frame is stepped,
 * so each change is followed by a step before anything is checked.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Cameras;
using EngineCamera = Vexlark.Engine.Cameras.Camera;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Player;

public sealed class InputAndCameraTests : PlayerWorld
{
    [Fact]
    public void LiftingThePointerAnywhereStopsEveryPlayer()
    {
        var first = Standing(0f);
        var second = Standing(3f);
        Control.BtnMoveRight();
        Host.Input.Next.PointerDown = true;
        // The pointer has to be seen down in one frame before lifting it in the next can count as
        // a release.
        Host.Step();
        Assert.True(first.MoveRight && second.MoveRight);

        Host.Input.Next.PointerDown = false;
        Host.Step();
        Assert.False(first.MoveRight || first.MoveLeft || second.MoveRight || second.MoveLeft);
        float x = X(second);
        Host.RunFrames(5);
        Assert.Equal(x, X(second));
    }

    [Fact]
    public void ACloneMadeWhileRightIsHeldWalksFromItsFirstFrame()
    {
        var first = Standing(0f);
        Control.BtnMoveRight();
        // The clone joins while the button is held and gets no press of its own, so the held
        // direction has to be handed to it when it is added to the players.
        var clone = Spawn(3f);
        Assert.True(clone.MoveRight);
        Assert.Equal(new[] { first, clone }, Control.players);
        float x = X(clone);
        Host.RunFrames(6);
        // Six frames at 5.2 units a second make 0.52 units, which leaves no room for a frame lost
        // at the start.
        Assert.Equal(x + 6 * 5.2f / 60f, X(clone), 3);
    }

    [Fact]
    public void TheMainTransformIsTheFirstPlayerStillAlive()
    {
        var first = Standing(0f);
        var second = Standing(3f);
        Assert.Same(first.Transform, Control.GetMainTransform());
        // The step after each Destroy lets the removal take effect before the main transform is
        // asked for again; with no player left the answer is null.
        Runtime.Destroy(first.GameObject);
        Host.Step();
        Assert.Same(second.Transform, Control.GetMainTransform());
        Control.BtnMoveLeft();
        Assert.True(second.MoveLeft);
        Runtime.Destroy(second.GameObject);
        Host.Step();
        Assert.Null(Control.GetMainTransform());
    }

    [Fact]
    public void CharacterOperationsIgnoreObjectsThatAreNotPlayers()
    {
        var p = Standing();
        var rock = Runtime.CreateObject("Rock");
        Control.PlayerGhost(rock);
        Control.Flip(rock);
        Assert.Equal(0, rock.Layer);

        Control.Flip(p.GameObject);
        Assert.Equal(-1, p.FlipCheck);
        Control.Flip(p.GameObject);
        Assert.Equal(1, p.FlipCheck);
        Control.PlayerGhost(p.GameObject);
        Assert.Equal(Runtime.Layers.NameToLayer("Ghost"), p.GameObject.Layer);
        Assert.True(p.IsInvisible);
    }

    /// <summary>
    /// Layout 41 in the test's name is prefab id 40. The jump limit applies on both layouts, but
    /// only there does the button disappear.
    /// </summary>
    [Theory]
    [InlineData(40, false)]
    [InlineData(3, true)]
    public void AJumpLimitForbidsFurtherJumpsAndOnLayout41HidesTheButton(int prefabId, bool buttonShown)
    {
        var p = Standing();
        Play.currentPrefabID = prefabId;
        Runtime.CreateObject("Limit").AddComponent(new PlayerLimitedJump { jump = 2 });
        for (int i = 0; i < 3; i++)
        {
            Control.Jump();
            // Two jumps are allowed, so the third try is excused from taking off. The wait for
            // rest that follows makes sure each try starts from the ground.
            Assert.True(Host.RunUntil(() => p.jumping, 5) || i == 2);
            Assert.True(Host.RunUntil(() => p.grounded && !p.jumping && p.Rig!.Velocity.Y == 0f, 120));
            Host.Step();
        }
        Assert.Equal(2, p.JumpCount);
        Assert.False(p.isCanJump);
        Assert.Equal(buttonShown, UI.jumpBtn!.ActiveSelf);
    }

    [Fact]
    public void TheJoystickKnobStopsAt160AndFiresTheEventsOfItsDirection()
    {
        var knob = Runtime.CreateObject("Knob").AddComponent<Joystick>();
        var fired = new List<string>();
        knob.onLeftEvent.AddListener(() => fired.Add("left"));
        knob.onStopLeftEvent.AddListener(() => fired.Add("stopLeft"));
        knob.onRightEvent.AddListener(() => fired.Add("right"));
        knob.onStopRightEvent.AddListener(() => fired.Add("stopRight"));
        Host.Step();

        knob.OnDragStart();
        // The knob shows 160, yet the drag total stays at 300: the next drag of -400 gives 300 -
        // 400 = -100. Counting from the shown 160 would give -240 and stop at -160.
        knob.OnDrag(new Vector2(300f, 0f));
        Assert.Equal(new Vector3(160f, 0f, 0f), knob.Transform.LocalPosition);
        Host.RunFrames(2);
        knob.OnDrag(new Vector2(-400f, 30f));
        Assert.Equal(-100f, knob.Transform.LocalPosition.X);
        Host.RunFrames(2);
        knob.OnDragEnd();
        Host.Step();

        // The direction event fires once per frame, hence the pairs. Crossing to the other side
        // fires the stop of the old direction before the first event of the new one, and ending
        // the drag fires the last stop on the next step.
        Assert.Equal(new[] { "right", "right", "stopRight", "left", "left", "stopLeft" }, fired);
        Assert.Equal(Vector3.Zero, knob.Transform.LocalPosition);
    }

    [Fact]
    public void AJoystickSwitchedOffMidDragComesBackAtRest()
    {
        var scheme = Runtime.CreateObject("Joystick");
        var knob = Runtime.CreateObject("Knob", scheme.Transform).AddComponent<Joystick>();
        int right = 0, stops = 0;
        knob.onRightEvent.AddListener(() => right++);
        knob.onStopRightEvent.AddListener(() => stops++);
        Host.Step();
        knob.OnDragStart();
        knob.OnDrag(new Vector2(80f, 0f));
        Host.Step();

        // A level played with buttons hides the joystick while a finger still holds it.
        scheme.SetActive(false);
        // A frame passes while the joystick is off. The drag must neither resume nor fire a second
        // stop in the three frames after it comes back.
        Host.Step();
        scheme.SetActive(true);
        Host.RunFrames(3);

        Assert.Equal(1, right);
        Assert.Equal(1, stops);
        Assert.Equal(0, knob.dir);
        Assert.Equal(Vector3.Zero, knob.Transform.LocalPosition);
    }

    [Fact]
    public void ANewLayoutStartsWithTheCameraOnThePlayerAndDeathLeavesItThere()
    {
        var main = Runtime.CreateObject("Main Camera");
        main.Tag = EngineCamera.MainCameraTag;
        main.AddComponent(new EngineCamera { orthographicSize = 5f });
        var rig = Runtime.CreateObject("CM vcam");
        Camera.camVirtual = rig.AddComponent(new VirtualCamera { damping = new Vector2(0.35f, 0.5f), followOffset = new Vector3(0, 0, -10) });
        var lastLevelsPlayer = Runtime.CreateObject("Old player");
        lastLevelsPlayer.Transform.Position = new Vector3(-40f, 0f, 0f);
        // Puts the camera at the old player's place, x = -40, so the next layout starts 48 units
        // away from it.
        Camera.Init(false, lastLevelsPlayer.Transform, 30f, -50f, 0f, 0f);
        var p = Standing(8f);
        Assert.Equal(-40f, main.Transform.Position.X, 2);

        // One step must close the whole distance. The camera's damping would spread such a move
        // over many frames, so Init has to place it directly.
        Camera.Init(false, p.Transform, 30f, -10f, 0f, 0f);
        Host.Step();
        Assert.Equal(X(p), main.Transform.Position.X, 2);

        p.Lose();
        Host.RunFrames(3);
        float x = main.Transform.Position.X;
        // The body is moved by hand after death; a camera still following would drift during the
        // ten frames, so x is compared exactly.
        p.Transform.Position += new Vector3(5f, 0f, 0f);
        Host.RunFrames(10);
        Assert.Equal(x, main.Transform.Position.X);
    }

    private EngineCamera MainCamera()
    {
        var main = Runtime.CreateObject("Main Camera");
        main.Tag = EngineCamera.MainCameraTag;
        main.Transform.Position = new Vector3(0f, 0f, -10f);
        return main.AddComponent(new EngineCamera { orthographicSize = 5f });
    }

    /// <summary>
    /// Each row gives the place touched, the number of taps and the event expected from the last
    /// one. Left and right alternate between press and release; up has no release event, so its
    /// second tap yields nothing.
    /// </summary>
    public static TheoryData<string, int, string> Taps => new()
    {
        { "left", 1, "left press" },
        { "right", 1, "right press" },
        { "up", 1, "up press" },
        { "left", 2, "left release" },
        { "right", 2, "right release" },
        { "up", 2, "" },
        { "none", 1, "" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void AWorldButtonFiresOnTheTouchThatEndsOnIt(string where, int taps, string fired)
    {
        var camera = MainCamera();
        var places = new Dictionary<string, Vector2> { ["left"] = new(-4f, 2f), ["right"] = new(4f, 2f), ["up"] = new(0f, 3f), ["none"] = new(0f, -3f) };
        var buttons = new Dictionary<string, GameObject>();
        // The buttons are trigger boxes in the world, each found by the point under the finger.
        foreach (var name in new[] { "left", "right", "up" }) buttons[name] = Box(name, places[name], new Vector2(1f, 1f), trigger: true);
        var log = new List<string>();
        var button = Runtime.CreateObject("Buttons").AddComponent(new PimButton
        {
            cam = camera,
            leftBtnTransform = buttons["left"].Transform,
            rightBtnTransform = buttons["right"].Transform,
            upBtnTransform = buttons["up"].Transform,
        });
        button.leftBtnPress.AddListener(() => log.Add("left press"));
        button.rightBtnPress.AddListener(() => log.Add("right press"));
        button.upBtnPress.AddListener(() => log.Add("up press"));
        button.leftBtnRelease.AddListener(() => log.Add("left release"));
        button.rightBtnRelease.AddListener(() => log.Add("right release"));
        Host.Step();

        Host.Input.Next.PointerPresent = true;
        // Turns the world position into a screen point, since the pointer is given in screen
        // coordinates.
        Host.Input.Next.PointerPosition = camera.WorldToScreenPoint(new Vector3(places[where], 0f));
        for (int tap = 0; tap < taps; tap++)
        {
            Host.Input.Next.PointerDown = true;
            Host.RunFrames(2);
            // Nothing may fire while the finger is down, in the first tap or the second.
            Assert.Empty(log);
            if (tap < taps - 1) log.Clear();
            Host.Input.Next.PointerDown = false;
            Host.Step();
            // Drops the events of earlier taps, so the log ends with those of the last tap alone.
            if (tap < taps - 1) log.Clear();
        }
        Host.RunFrames(2);
        Assert.Equal(fired == "" ? [] : [fired], log);
    }

    [Fact]
    public void TheKnobFollowsTheHeldFingerWithinHalfTheButtonAndSpringsBack()
    {
        var ui = Runtime.CreateObject("UI Root");
        ui.AddComponent<Vexlark.Engine.UI.UIRoot>();
        var buttonObject = Runtime.CreateObject("Pad", ui.Transform);
        buttonObject.AddComponent(new Vexlark.Engine.UI.UISprite { Size = new Vector2(200f, 200f), RaycastTarget = true });
        var knob = Runtime.CreateObject("Knob", buttonObject.Transform);
        var press = buttonObject.AddComponent(new PimButtonPress { CenterPos = knob });
        // The cube is not handed to the pad component, yet the held knob must move it: to the
        // right, and not up or down.
        var cube = Runtime.CreateObject("Cube");
        Host.Step();
        // The pad is 200 wide and this value is half of that, which is also the knob's limit: a
        // finger 300 to the right leaves it at 100.
        Assert.Equal(100f, press.SpriteWidth);

        // 300 UI units right of the pad's centre: (640 + 300, 360) on the 1280x720 canvas.
        Host.Input.Next.PointerPresent = true;
        // The press begins on the pad's centre. The finger then leaves the pad while held, and the
        // press must go on.
        Host.Input.Next.PointerPosition = new Vector2(640f, 360f);
        Host.Input.Next.PointerDown = true;
        Host.Step();
        Assert.True(press.IsPress);
        Host.Input.Next.PointerPosition = new Vector2(940f, 360f);
        Host.RunFrames(6);
        Assert.Equal(new Vector3(100f, 0f, 0f), knob.Transform.LocalPosition);
        Assert.True(cube.Transform.Position.X > 0.5f);
        Assert.Equal(0f, cube.Transform.Position.Y);

        Host.Input.Next.PointerDown = false;
        Host.RunFrames(2);
        Assert.False(press.IsPress);
        Assert.Equal(Vector3.Zero, knob.Transform.LocalPosition);
    }
}
