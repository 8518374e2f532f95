/*
 * Steps a player once per frame from held and pressed actions plus the first touch, working on a
 * local copy of the position that is written back once at the end.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Input;
using Vexlark.Engine.Tests.Input;

namespace Vexlark.Engine.Tests.Replays;

/// <summary>A small deterministic player: walks and jumps by actions, and a tap drops it where the pointer points, with a random nudge.</summary>
public sealed class Walker : Component
{
    public float speed = 3f;
    public float verticalSpeed;
    public int jumps;
    public int taps;
    public float nudge;

    protected override void Update()
    {
        var input = Runtime.GetOrAddSystem<GameInput>();
        var p = Transform.Position;
        if (input.IsHeld(TestAction.Right)) p.X += speed * Time.DeltaTime;
        if (input.IsHeld(TestAction.Left)) p.X -= speed * Time.DeltaTime;
        if (input.WasPressed(TestAction.Jump) && p.Y <= 0f)
        {
            // Assigned, not added, so the downward speed that gravity builds up while standing on
            // the floor does not weaken the jump.
            verticalSpeed = 6f;
            jumps++;
        }
        verticalSpeed -= 20f * Time.DeltaTime;
        p.Y = MathF.Max(0f, p.Y + verticalSpeed * Time.DeltaTime);
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Ended)
        {
            taps += input.GetTouch(0).TapCount;
            nudge = Runtime.Random.Range(-1f, 1f);
            // A tap overrides this frame's walking: pointer X 250 with a nudge of 0.5 gives X = 3.
            p.X = input.PointerPosition.X / 100f + nudge;
        }
        Transform.Position = p;
    }
}
