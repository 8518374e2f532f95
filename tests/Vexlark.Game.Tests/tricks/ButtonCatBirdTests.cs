/*
 * Checks how ButtonCatBird turns press, slide, release and drag-out calls into events. The
 * constructor builds both buttons and has each of the four events append a word to _heard, in
 * firing order. The tests call the pointer methods directly, then read _heard at once for stop
 * events or go through Frames for the events that repeat while a button is held.
 */
using Microsoft.Xna.Framework;

namespace Vexlark.Game.Tests.Tricks;

/// <summary>The two hold buttons: which side fires every frame, and the stop events on sliding, releasing and dragging out.</summary>
public sealed class ButtonCatBirdTests : GameFixture
{
    private readonly ButtonCatBird _buttons;
    private readonly List<string> _heard = new();

    public ButtonCatBirdTests()
    {
        var go = Runtime.CreateObject("CatBird", Level.Transform);
        var left = Runtime.CreateObject("Cat", go.Transform);
        var right = Runtime.CreateObject("Bird", go.Transform);
        _buttons = go.AddComponent(new ButtonCatBird { leftTransform = left.Transform, rightTransform = right.Transform });
        _buttons.onLeftEvent.AddListener(() => _heard.Add("left"));
        _buttons.onStopLeftEvent.AddListener(() => _heard.Add("stop left"));
        _buttons.onRightEvent.AddListener(() => _heard.Add("right"));
        _buttons.onStopRightEvent.AddListener(() => _heard.Add("stop right"));
        Host.Step();
    }

    /// <summary>
    /// Clears the log first, so the result holds only what fired during these frames, and returns a
    /// copy that later clearing cannot change.
    /// </summary>
    private string[] Frames(int count)
    {
        _heard.Clear();
        Host.RunFrames(count);
        return _heard.ToArray();
    }

    [Fact]
    public void PressLeftSlideOntoRightAndRelease()
    {
        _buttons.OnLeftPress();
        Assert.Equal(new[] { "left", "left" }, Frames(2));
        Assert.Equal(1.05f, _buttons.leftTransform!.LocalScale.X, 4);

        // Without this clear, the two "left" entries from Frames would hide that sliding raises
        // the stop event inside the call, before another frame runs.
        _heard.Clear();
        _buttons.OnRightDragOver();
        Assert.Equal(new[] { "stop left" }, _heard);
        Assert.Equal(1f, _buttons.leftTransform.LocalScale.X);
        Assert.Equal(new[] { "right", "right", "right" }, Frames(3));
        Assert.Equal(1.05f, _buttons.rightTransform!.LocalScale.X, 4);

        _heard.Clear();
        _buttons.OnLeftRelease(); // the press began on the left button; its release stops whatever is held
        Assert.Equal(new[] { "stop right" }, _heard);
        Assert.Equal(0, _buttons.dir);
        Assert.Empty(Frames(3));
        Assert.Equal(1f, _buttons.rightTransform.LocalScale.X);
    }

    [Fact]
    public void ADragOutStopsAndSilencesTheButtonsUntilTheNextPress()
    {
        _buttons.OnRightPress();
        Frames(1);
        _heard.Clear();
        _buttons.OnDragOut();
        Assert.Equal(new[] { "stop right" }, _heard);
        // After a drag-out, sliding onto a button must not start it again; only a fresh press
        // does.
        _buttons.OnLeftDragOver();
        Assert.Empty(Frames(3));

        _buttons.OnLeftPress();
        Assert.Equal(new[] { "left" }, Frames(1));
        _buttons.OnLeftDrag(new Vector2(4f, 0f)); // the drag notifications change nothing
        Assert.Equal(new[] { "left" }, Frames(1));
    }
}
