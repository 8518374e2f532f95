/*
 * Runs the engine with a two-action shooter enum and checks that held actions, binding text and
 * replay parsing follow that set's own names and bits. The enum's values are the bit numbers, so
 * Reload = 5 is stored as 1 << 5 = 32. A second test builds sets by hand and expects the
 * constructor to refuse bad ones.
 */
using Vexlark.Engine.Data;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Input;

namespace Vexlark.Engine.Tests.Input;

/// <summary>The engine serves any game: another action set, with its own names, bits and keys.</summary>
public class ActionSetTests
{
    private enum Shooter { Fire = 0, Reload = 5 }

    private static readonly InputActionSet Set = InputActionSet.FromEnum<Shooter>(a => a == Shooter.Fire
        ? ([Key.Space], GamepadButtons.RightShoulder)
        : ([Key.R], GamepadButtons.None));

    [Fact]
    public void AnotherGamesActionsBindStoreAndReplayByTheirOwnBits()
    {
        using var host = new HeadlessHost(actions: Set);
        var input = host.Runtime.GetOrAddSystem<GameInput>();
        host.Input.Next.Keys.Set(Key.R, true);
        host.Step();

        Assert.True(input.IsHeld(Shooter.Reload));
        Assert.Equal(1u << 5, input.Current.Actions);
        Assert.Equal("Fire=Space|RightShoulder;Reload=R|", input.Bindings.ToText());
        // The 2 in the frame line is bit 1, which neither Fire (bit 0) nor Reload (bit 5) owns.
        var stray = "{\"format\":\"vexlark-replay\",\"version\":1,\"level\":1,\"seed\":1,\"frames\":1}\n1 2 0 0 0\n";
        var e = Assert.Throws<Vexlark.Engine.Replays.ReplayFormatException>(() => Vexlark.Engine.Replays.Replay.Parse(stray, "x.replay", Set));
        Assert.Contains("bits of no known action", e.Message);
    }

    [Fact]
    public void ASetRefusesSharedBitsAndNames()
    {
        Assert.Throws<ArgumentException>(() => new InputActionSet([new("A", 1, [], 0), new("B", 1, [], 0)]));
        Assert.Throws<ArgumentException>(() => new InputActionSet([new("A", 1, [], 0), new("A", 2, [], 0)]));
        // Actions are kept in a uint mask, whose bits run from 0 to 31, so 32 does not fit.
        Assert.Throws<ArgumentException>(() => new InputActionSet([new("A", 32, [], 0)]));
    }
}
