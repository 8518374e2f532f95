/*
 * Tests loading screens in the background through the runtime's Screens. Builder stands in for
 * real screen data: it adds one object per step and yields its progress, and can fail on the way.
 * The tests step the host while a load is under way, then check its progress, the active scene and
 * which objects can be found.
 */
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Screens;

namespace Vexlark.Engine.Tests.Core;

public class ScreenTests
{
    private sealed class Builder(string rootName, int steps, bool fail = false) : IScreenBuilder
    {
        public IEnumerable<float> Build(Scene scene)
        {
            for (int i = 0; i < steps; i++)
            {
                scene.Add(new GameObject($"{rootName}{i}"));
                // Fails on the second step, after two objects were added, so the load breaks with
                // a half-built scene.
                if (fail && i == 1) throw new InvalidDataException("broken screen data");
                yield return (i + 1f) / steps;
            }
        }
    }

    public sealed class Marker : Component
    {
        public bool Woke;
        protected override void Awake() => Woke = true;
    }

    [Fact]
    public void ABackgroundLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Screens.Register("Loader", new Builder("L", 1));
        rt.Screens.Register("Game", new Builder("G", 4));
        rt.Screens.Load("Loader");
        var keeper = rt.CreateObject("Music");
        var marker = keeper.AddComponent<Marker>();
        // Marks the object to outlive the change of screen, which otherwise takes the old screen's
        // objects with it.
        rt.DontDestroyOnLoad(keeper);

        var load = rt.Screens.LoadAsync("Game");
        load.AllowActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            host.Step();
            progress.Add(load.Progress);
        }
        // Four steps fit in the eight frames and the builder's last value is 1, yet the load
        // reports 0.9 while activation is held back.
        Assert.Equal(0.9f, progress[^1], 3);
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First));
        Assert.False(load.IsDone);
        // Objects of the waiting screen are already built but stay out of searches until it
        // becomes active.
        Assert.Null(rt.Find("G0"));
        Assert.NotNull(rt.Find("L0"));

        load.AllowActivation = true;
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Game", rt.ActiveScene.Name);
        Assert.NotNull(rt.Find("G3"));
        Assert.Null(rt.Find("L0"));
        Assert.False(marker.IsDestroyed);
        Assert.NotNull(rt.Find("Music"));
    }

    [Fact]
    public void AScreenThatFailsToBuildLeavesTheCurrentOneRunning()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Screens.Register("Loader", new Builder("L", 1));
        rt.Screens.Register("Broken", new Builder("B", 3, fail: true));
        rt.Screens.Load("Loader");
        var load = rt.Screens.LoadAsync("Broken");
        host.RunFrames(4);
        // A failed load counts as done too, so a caller must look at Error to tell it from
        // success. The exception does not come out of the host's frames.
        Assert.True(load.IsDone);
        Assert.Contains("broken screen data", load.Error);
        Assert.Equal("Loader", rt.ActiveScene.Name);
        Assert.NotNull(rt.Find("L0"));
    }
}
