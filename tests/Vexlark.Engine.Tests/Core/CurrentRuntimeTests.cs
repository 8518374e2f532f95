/*
 * Checks that the static Runtime.Current follows the host being stepped, and that a runtime hands
 * back the system it already holds. SeesCurrent copies Runtime.Current during its own Update, so a
 * test can compare what a frame saw with what code outside it sees.
 */
using Vexlark.Engine.Hosting;

namespace Vexlark.Engine.Tests.Core;

public class CurrentRuntimeTests
{
    private sealed class SeesCurrent : Component
    {
        public Runtime? Seen;

        protected override void Update() => Seen = Runtime.Current;
    }

    [Fact]
    public void EachRuntimeIsCurrentInItsOwnFramesAndTheLastOneUsedOutsideThem()
    {
        var a = new HeadlessHost();
        var b = new HeadlessHost();
        var inA = a.Runtime.CreateObject("A").AddComponent<SeesCurrent>();
        var inB = b.Runtime.CreateObject("B").AddComponent<SeesCurrent>();

        a.Step();
        Assert.Same(a.Runtime, Runtime.Current);
        b.Step();
        Assert.Same(b.Runtime, Runtime.Current);
        a.Step();

        Assert.Same(a.Runtime, inA.Seen);
        Assert.Same(b.Runtime, inB.Seen);
        // Host a was stepped last, so disposing it leaves Current null; it does not fall back to
        // b, which is still alive.
        a.Dispose();
        Assert.Null(Runtime.Current);
        b.Dispose();
    }

    [Fact]
    public void ASystemIsFoundAgainAfterOthersAreAdded()
    {
        using var host = new HeadlessHost();
        var first = host.Runtime.GetOrAddSystem<Vexlark.Engine.Tweens.TweenSystem>();
        host.Runtime.GetOrAddSystem<Vexlark.Engine.Cameras.CameraRig>();
        Assert.Same(first, host.Runtime.GetOrAddSystem<Vexlark.Engine.Tweens.TweenSystem>());
        Assert.Same(first, host.Runtime.GetSystem<Vexlark.Engine.Tweens.TweenSystem>());
        // GetSystem only looks up and gives null for a system nobody added, where GetOrAddSystem
        // would create it.
        Assert.Null(host.Runtime.GetSystem<Vexlark.Engine.Physics.Physics2D>());
    }
}
