/*
 * Feeds device states to a headless host and checks what the input system makes of them: touches
 * from the pointer, and actions from keys, buttons and the stick. A test writes into the host's
 * next input, steps one frame and then reads the system, so the step must come between the two.
 * xUnit builds a new instance, and with it a new host, for each test, so no touch or tap carries
 * over.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Input;

namespace Vexlark.Engine.Tests.Input;

public sealed class GameInputTests : IDisposable
{
    private readonly HeadlessHost _host = new(actions: TestActions.Set);
    private readonly GameInput _input;

    public GameInputTests()
    {
        _input = _host.Runtime.GetOrAddSystem<GameInput>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The position is written even when the pointer is up, so that a release can be checked at a
    /// chosen place.
    /// </summary>
    private void Frame(bool down, float x = 100, float y = 100)
    {
        _host.Input.Next.PointerDown = down;
        _host.Input.Next.PointerPosition = new Vector2(x, y);
        _host.Step();
    }

    /// <summary>
    /// GetTouch(0) throws when there is no touch, so that case is turned into null first.
    /// </summary>
    private TouchPhase? Phase() => _input.TouchCount == 0 ? null : _input.GetTouch(0).Phase;

    [Fact]
    public void PrimaryPointerIsATouchThroughItsPhases()
    {
        Frame(false);
        Assert.Equal(0, _input.TouchCount);

        Frame(true);
        Assert.Equal(TouchPhase.Began, Phase());
        Assert.True(_input.GetMouseButtonDown(0));
        Frame(true);
        Assert.Equal(TouchPhase.Stationary, Phase());
        Assert.True(_input.GetMouseButton(0));
        Assert.False(_input.GetMouseButtonDown(0));
        Frame(true, 130, 90);
        Assert.Equal(TouchPhase.Moved, Phase());
        // The delta is measured from the frame before: (130 - 100, 90 - 100) = (30, -10).
        Assert.Equal(new Vector2(30, -10), _input.GetTouch(0).DeltaPosition);
        Frame(false, 130, 90);
        Assert.Equal(TouchPhase.Ended, Phase()); // an ended touch is still reported in the frame it ends
        Assert.True(_input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(130, 90), _input.GetTouch(0).Position);
        Frame(false);
        Assert.Equal(0, _input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.GetTouch(0));
    }

    [Theory]
    [InlineData(10, 0f, 2)]  // 0.17 s later, same place: a double tap
    [InlineData(17, 5f, 2)]  // 0.28 s, 5 pixels away
    [InlineData(20, 0f, 1)]  // 0.33 s: too late
    [InlineData(10, 30f, 1)] // too far
    public void SecondPressSoonAndCloseCountsAsTheSecondTap(int gapFrames, float offset, int expected)
    {
        Frame(true);
        Frame(true);
        Frame(false);
        // The first released frame has already run, so the loop starts at 1 and the second press
        // comes gapFrames steps after the release. At 60 steps a second, 17 steps are 0.28 s and
        // 20 are 0.33 s.
        for (int i = 1; i < gapFrames; i++) Frame(false);

        Frame(true, 100 + offset);

        Assert.Equal(TouchPhase.Began, Phase());
        Assert.Equal(expected, _input.GetTouch(0).TapCount);
        Frame(false, 100 + offset);
        Assert.Equal(expected, _input.GetTouch(0).TapCount); // held through to the end of the touch
    }

    [Fact]
    public void LosingFocusCancelsTheTouchUntilTheFingerLifts()
    {
        Frame(true);
        _host.Runtime.SetFocus(false);
        Frame(true);
        Assert.Equal(TouchPhase.Canceled, Phase());

        _host.Runtime.SetFocus(true);
        // The pointer has been down since before the focus was lost, so getting the focus back
        // must not start a new touch. Only the release and press below do, and the cancelled touch
        // does not count as a first tap, hence a TapCount of 1.
        Frame(true);
        Assert.Equal(0, _input.TouchCount);
        Frame(false);
        Frame(true);
        Assert.Equal(TouchPhase.Began, Phase());
        Assert.Equal(1, _input.GetTouch(0).TapCount);
    }

    /// <summary>
    /// Each row is one state of the devices and the full list of actions it must give. One key can
    /// give two actions, as Space does for Jump and Confirm. In the last row the stick's 0.1
    /// upwards is too little to count as Up, so only Left is expected.
    /// </summary>
    public static TheoryData<Key, GamepadButtons, Vector2, TestAction[]> DefaultBindings => new()
    {
        { Key.A, 0, default, [TestAction.Left] },
        { Key.Right, 0, default, [TestAction.Right] },
        { Key.Space, 0, default, [TestAction.Jump, TestAction.Confirm] },
        { Key.Up, 0, default, [TestAction.Jump, TestAction.Up] },
        { Key.S, 0, default, [TestAction.Down] },
        { Key.Escape, 0, default, [TestAction.Pause, TestAction.Back] },
        { Key.OemPlus, 0, default, [TestAction.VolumeUp] },
        { Key.Subtract, 0, default, [TestAction.VolumeDown] },
        { Key.None, GamepadButtons.A, default, [TestAction.Jump, TestAction.Confirm] },
        { Key.None, GamepadButtons.Start, default, [TestAction.Pause] },
        { Key.None, GamepadButtons.B, default, [TestAction.Back] },
        { Key.None, GamepadButtons.DPadRight, default, [TestAction.Right] },
        { Key.None, 0, new Vector2(-0.8f, 0.1f), [TestAction.Left] },
    };

    [Theory]
    [MemberData(nameof(DefaultBindings))]
    public void DevicesSayActionsThroughTheDefaultBindings(Key key, GamepadButtons buttons, Vector2 stick, TestAction[] expected)
    {
        // Rows without a key pass Key.None, for which the value is false, so no key goes down.
        _host.Input.Next.Keys.Set(key, key != Key.None);
        _host.Input.Next.Gamepad = buttons;
        _host.Input.Next.LeftStick = stick;
        _host.Step();

        // Going through the whole enum also catches an action that is held but not expected.
        var held = Enum.GetValues<TestAction>().Where(_input.IsHeld);
        Assert.Equal(expected.OrderBy(a => a), held.OrderBy(a => a));
    }

    [Fact]
    public void ActionIsPressedHeldAndReleasedOnceEach()
    {
        var seen = new List<string>();
        // Each entry reads pressed/held/released for Jump, one entry per step.
        void Record() => seen.Add($"{_input.WasPressed(TestAction.Jump)}/{_input.IsHeld(TestAction.Jump)}/{_input.WasReleased(TestAction.Jump)}");

        _host.Input.Next.Keys.Set(Key.W, true);
        _host.Step();
        Record();
        _host.Input.Next.Keys.Set(Key.Space, true); // a second key for the same action changes nothing
        _host.Step();
        Record();
        _host.Input.Next.Keys.Clear();
        _host.Step();
        Record();
        _host.Step();
        Record();

        Assert.Equal(["True/True/False", "False/True/False", "False/False/True", "False/False/False"], seen);
    }

    [Fact]
    public void ScriptedActionsReplaceTheDevices()
    {
        var script = new ScriptedActions();
        _input.Source = script;
        script.Next.Set(TestAction.Right, true);
        script.Next.PointerDown = true;
        _host.Input.Next.Keys.Set(Key.A, true); // a device says Left; the script wins

        _host.Step();

        Assert.True(_input.IsHeld(TestAction.Right));
        Assert.False(_input.IsHeld(TestAction.Left));
        Assert.Equal(TouchPhase.Began, Phase());
    }
}
