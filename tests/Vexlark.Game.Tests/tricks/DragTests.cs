/*
 * Drives two ways of dragging scenery, and the relay that passes drag movements on to configured
 * calls. Hold places the finger at a world position, so a series of Hold calls is one continuous
 * drag until Release. ObjectDrag sits on an object of its own and picks up bodies on the "Drag"
 * layer, putting their centre under the finger. SpriteDragAndDrop sits on the sprite itself and
 * keeps the distance between finger and centre.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Events;
using Vexlark.Engine.Input;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Tests.Tricks;

/// <summary>Dragging scenery with the finger: by layer, by grip, and the drag relay of a widget.</summary>
public sealed class DragTests : TouchWorld
{
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The step lets the component start before the first touch arrives; callers add their boxes
    /// beforehand.
    /// </summary>
    private ObjectDrag Dragger()
    {
        var go = Runtime.CreateObject("Dragger", Level.Transform);
        var drag = go.AddComponent<ObjectDrag>();
        Host.Step();
        return drag;
    }

    [Fact]
    public void APressOnADraggableObjectPutsItsCentreUnderTheFingerUntilRelease()
    {
        var box = Solid("Box", new Vector2(2f, 0f), Vector2.One, "Drag");
        var body = box.AddComponent(new Rigidbody2D { GravityScale = 1f });
        var drag = Dragger();

        // The box reaches from 1.5 to 2.5 in x, so this press hits it off centre. ObjectDrag
        // ignores that offset, and the next position becomes the box's centre exactly.
        Hold(new Vector2(2.3f, 0.2f));
        Assert.Same(box.Transform, drag.objDrag);
        Host.RunFrames(30); // held up for half a second: it must not gather speed
        Hold(new Vector2(-1f, 2f));
        Assert.Equal(new Vector2(-1f, 2f), Flat(box.Transform.Position));
        Release();
        Assert.Null(drag.objDrag);
        Assert.True(body.Velocity.Length() < 1f);
        // A new press on empty space: after the release the box must no longer follow the finger.
        Hold(new Vector2(4f, 4f));
        Assert.NotEqual(new Vector2(4f, 4f), Flat(box.Transform.Position));
    }

    [Fact]
    public void ABlockLiftedOffItsLedgeFallsWhenLetGo()
    {
        Solid("Ledge", new Vector2(0f, -0.5f), new Vector2(3f, 1f), "Ground");
        var box = Solid("Box", new Vector2(0f, 0.5f), Vector2.One, "Drag");
        box.AddComponent(new Rigidbody2D { GravityScale = 1f });
        Dragger();
        Host.RunFrames(120); // long enough to fall asleep on the ledge
        Hold(new Vector2(0f, 0.5f));
        // Ten small moves bring the block to (3, 1.5), beyond the ledge, which ends at x 1.5.
        // After the release it has to wake up and fall straight down, keeping x 3.
        for (int i = 1; i <= 10; i++) Hold(new Vector2(0.3f * i, 0.5f + 0.1f * i));
        Release();
        Assert.Equal(3f, box.Transform.Position.X, 2);
        Host.RunFrames(60);
        Assert.Equal(3f, box.Transform.Position.X, 2);
        Assert.True(box.Transform.Position.Y < -2f, $"the block should fall past the ledge, but is at {box.Transform.Position}");
    }

    [Theory]
    [InlineData("nothing")]   // a press on empty space
    [InlineData("ground")]    // on something solid that is not draggable
    [InlineData("widget")]    // on an interface button in front of the box
    [InlineData("paused")]
    public void APressThatDoesNotStartOnADraggableDragsNothingEvenOverOne(string start)
    {
        var box = Solid("Box", new Vector2(2f, 0f), Vector2.One, "Drag");
        Solid("Ground", new Vector2(-3f, 0f), Vector2.One, "Ground");
        Dragger();
        // The widget and paused cases press right on the box, so only the widget in front or the
        // stopped time can be what refuses the drag.
        var from = start switch { "ground" => new Vector2(-3f, 0f), "nothing" => new Vector2(0f, 3f), _ => new Vector2(2f, 0f) };
        if (start == "widget") WidgetOver(new Vector2(2f, 0f), new Vector2(100f, 100f));
        if (start == "paused") Runtime.Time.TimeScale = 0f;

        Hold(from);
        // Time runs again before the finger moves on, which shows that the decision is made at the
        // press and not revised when the finger later crosses the box.
        Runtime.Time.TimeScale = 1f;
        Hold(new Vector2(2f, 0f));
        Hold(new Vector2(3f, 1f));
        Release();
        Assert.Equal(new Vector2(2f, 0f), Flat(box.Transform.Position));
    }

    [Fact]
    public void ASpriteKeepsItsGripAndDepthAndEndsItsDragWithTheEvent()
    {
        var crate = Solid("Crate", new Vector2(1f, 1f), new Vector2(1f, 1f));
        crate.Transform.Position = new Vector3(1f, 1f, 0.5f);
        var drag = crate.AddComponent<SpriteDragAndDrop>();
        int ended = 0;
        drag.OnEndDragEvent.AddListener(() => ended++);
        Host.Step();

        // The grip is 0.25 right of and above the centre, so a finger at (3.25, 1.25) puts the
        // crate at (3, 1). Depth 0.5 must survive each move.
        Hold(new Vector2(1.25f, 1.25f));
        Assert.False(drag.IsDragging); // not moved yet: a press is not a drag
        Hold(new Vector2(3.25f, 1.25f));
        Assert.True(drag.IsDragging);
        Assert.Equal(new Vector3(3f, 1f, 0.5f), crate.Transform.Position);
        Hold(new Vector2(3.25f, -1.75f));
        Assert.Equal(new Vector3(3f, -2f, 0.5f), crate.Transform.Position);
        Release();
        Assert.Equal(1, ended);
        Assert.Equal(Vector3.Zero, drag._offsetToMouse);
    }

    [Fact]
    public void ASecondFingerHoldsTheDraggedSpriteStill()
    {
        var crate = Solid("Crate", Vector2.Zero, Vector2.One);
        crate.AddComponent<SpriteDragAndDrop>();
        Host.Step();
        Hold(Vector2.Zero);
        Hold(new Vector2(1f, 0f));
        Assert.Equal(new Vector2(1f, 0f), Flat(crate.Transform.Position));

        Pointer.ExtraTouches.Add(new Touch { FingerId = 1, Position = new Vector2(100f, 100f), Phase = TouchPhase.Stationary, TapCount = 1 });
        Hold(new Vector2(2f, 0f));
        // Confirms that the extra touch is really counted; otherwise the crate standing still at x
        // 1 would prove nothing about the second finger.
        Assert.Equal(2, Runtime.GetOrAddSystem<GameInput>().TouchCount);
        Assert.Equal(new Vector2(1f, 0f), Flat(crate.Transform.Position));

        Pointer.ExtraTouches.Clear();
        // The drag was only suspended: with one finger left, the crate jumps to the finger without
        // a new press.
        Hold(new Vector2(3f, 0f));
        Assert.Equal(new Vector2(3f, 0f), Flat(crate.Transform.Position));
    }

    [Fact]
    public void TheDragRelayHandsEachMovementToItsCalls()
    {
        // The call below names its component and method by string, so the type must be registered
        // before the event can find it. Dynamic hands over the event's own Vector2 instead of a
        // stored argument.
        Runtime.Registry.Register<DeltaSink>();
        var go = Runtime.CreateObject("Pad", Level.Transform);
        var sink = go.AddComponent<DeltaSink>();
        var relay = go.AddComponent<ButtonDragEventHandler>();
        relay.onRightEvent.Calls.Add(new EventCall { Target = go, Component = nameof(DeltaSink), Method = nameof(DeltaSink.Take), Argument = EventArgumentKind.Dynamic });
        Assert.Empty(relay.onRightEvent.Resolve(Runtime.Registry, typeof(Vector2)));

        relay.OnDrag(new Vector2(3f, -1f));
        relay.OnDrag(new Vector2(0.5f, 2f));
        Assert.Equal(new[] { new Vector2(3f, -1f), new Vector2(0.5f, 2f) }, sink.Deltas);
    }

    public sealed class DeltaSink : Component
    {
        public List<Vector2> Deltas = new();

        public void Take(Vector2 delta) => Deltas.Add(delta);
    }
}
