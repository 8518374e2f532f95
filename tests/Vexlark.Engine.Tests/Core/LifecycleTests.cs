/*
 * Pins down the order and timing of component callbacks, and the object operations that trigger
 * them: adding, activating, reparenting, finding and destroying. Recorder writes each callback as
 * "label:event" to a list shared by all recorders on the thread, and Probe runs a given action
 * inside a frame. Most tests take a host and that list from NewHost, step the host and compare the
 * list with the exact expected sequence. Some clear the list midway to look only at what follows.
 */
using Vexlark.Engine.Hosting;

namespace Vexlark.Engine.Tests.Core;

public class LifecycleTests
{
    public sealed class Recorder : Component
    {
        public string Label = "";

        /// <summary>
        /// One list per thread, so tests running in parallel on other threads do not mix their
        /// entries. It is created on first use because an initialiser on a ThreadStatic field runs
        /// for one thread only and would leave the others with null.
        /// </summary>
        [ThreadStatic] private static List<string>? t_calls;
        public static List<string> Log => t_calls ??= new List<string>();

        private void Add(string what) => Log.Add(Label + ":" + what);
        protected override void Awake() => Add("wake");
        protected override void OnEnable() => Add("enable");
        protected override void Start() => Add("start");
        protected override void FixedUpdate() => Add("fixed");
        protected override void Update() => Add("frame");
        protected override void LateUpdate() => Add("late");
        protected override void OnDisable() => Add("disable");
        protected override void OnDestroy() => Add("destroy");
        protected override void OnApplicationFocus(bool hasFocus) => Add("focus " + hasFocus);
    }

    /// <summary>
    /// Clears what an earlier test on the same thread left behind, so call it before creating any
    /// Recorder. The list returned is the very one the recorders write to, not a snapshot.
    /// </summary>
    private static (HeadlessHost Host, List<string> Log) NewHost()
    {
        Recorder.Log.Clear();
        return (new HeadlessHost(), Recorder.Log);
    }

    [Fact]
    public void RunsWakeEnableFirstFrameFrameAfterFrameInOrder()
    {
        var (host, log) = NewHost();
        var go = host.Runtime.CreateObject("A");
        go.AddComponent(new Recorder { Label = "a" });
        // Adding a component to an active object in a scene wakes and enables it within the call;
        // only Start waits for a frame.
        Assert.Equal(new[] { "a:wake", "a:enable" }, log);

        host.Step();
        // Right after start-up the application hears once that it has focus, after the first Starts.
        Assert.Equal(new[] { "a:wake", "a:enable", "a:start", "a:focus True", "a:fixed", "a:frame", "a:late" }, log);
        host.Step();
        // Skips the seven entries up to the end of the first frame. Start and the focus report do
        // not come again.
        Assert.Equal(new[] { "a:fixed", "a:frame", "a:late" }, log.Skip(7));
    }

    [Fact]
    public void EveryFocusReportReachesTheComponentsRepeatsIncluded()
    {
        var (host, log) = NewHost();
        // This step uses up the start-up focus report before the recorder exists, so it cannot add
        // to the four counted below.
        host.Step();
        host.Runtime.CreateObject("A").AddComponent(new Recorder { Label = "a" });
        host.Step();
        log.Clear();
        host.Runtime.SetFocus(false);
        host.Runtime.SetFocus(false);
        host.Runtime.SetFocus(true);
        host.Runtime.SetFocus(true);
        host.Step();
        // The step also logs fixed, frame and late, hence the filter. Equal reports in a row are
        // not merged into one.
        Assert.Equal(new[] { "a:focus False", "a:focus False", "a:focus True", "a:focus True" }, log.Where(l => l.Contains("focus")));
        Assert.True(host.Runtime.HasFocus);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameAndThenComparesAsNone()
    {
        var (host, log) = NewHost();
        var rt = host.Runtime;
        var go = rt.CreateObject("A");
        var rec = go.AddComponent(new Recorder { Label = "a" });
        host.Step();
        log.Clear();

        // The probe calls Destroy in the middle of a frame, where the object must still look alive
        // and active to other code.
        var killer = rt.CreateObject("Killer").AddComponent(new Probe(() =>
        {
            rt.Destroy(go);
            Assert.False(go.IsDestroyed); // still there for the rest of this frame
            Assert.True(go.ActiveInHierarchy);
        }));
        host.Step();
        Assert.Contains("a:frame", log);
        Assert.Equal(new[] { "a:disable", "a:destroy" }, log.Skip(log.Count - 2));
        Assert.True(go.IsDestroyed);
        // The variables still hold references; the comparison itself treats a destroyed object or
        // component as null. Keep that in mind when using checks that compare references only.
        Assert.True(go == null);
        Assert.True(rec == null);
        Assert.Null(rt.Find("A"));
        _ = killer;
    }

    [Fact]
    public void AnObjectCreatedInactiveWakesWhenFirstActivated()
    {
        var (host, log) = NewHost();
        var go = new GameObject("Sleeper");
        go.SetActive(false);
        go.AddComponent(new Recorder { Label = "s" });
        host.Runtime.ActiveScene.Add(go);
        host.Step();
        // Nothing at all is logged, not even the start-up focus report: an object that was
        // inactive from the beginning has not been woken and hears nothing.
        Assert.Empty(log);

        go.SetActive(true);
        Assert.Equal(new[] { "s:wake", "s:enable" }, log);
        host.Step();
        // Index 2 is the first entry after wake and enable, which came inside SetActive; Start had
        // to wait for the step.
        Assert.Equal("s:start", log[2]);
    }

    [Fact]
    public void ASwitchedOffComponentWakesButGetsNoFramesAndStartsWhenSwitchedOn()
    {
        var (host, log) = NewHost();
        var go = new GameObject("A");
        var rec = go.AddComponent(new Recorder { Label = "a" });
        // Set before the object joins the scene, so that waking is not followed by OnEnable.
        rec.Enabled = false;
        host.Runtime.ActiveScene.Add(go);
        host.RunFrames(2);
        // Switched off, it still hears the start-up focus report, as every component hears focus changes.
        Assert.Equal(new[] { "a:wake", "a:focus True" }, log);

        rec.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "a:wake", "a:focus True", "a:enable", "a:start", "a:fixed", "a:frame", "a:late" }, log);
        host.Runtime.SetFocus(false);
        rec.Enabled = false;
        host.Runtime.SetFocus(true);
        // No step runs between these calls and the check, so focus changes and the disable are
        // delivered at once. The second report arrives although the component is switched off.
        Assert.Equal(new[] { "a:focus False", "a:disable", "a:focus True" }, log.Skip(7));
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndReactivatingEnablesThemWithoutWakingAgain()
    {
        var (host, log) = NewHost();
        var parent = host.Runtime.CreateObject("P");
        var child = new GameObject("C");
        child.AddComponent(new Recorder { Label = "c" });
        // The child is never added to a scene itself; being put under a parent that is in one
        // brings it along and wakes its components.
        child.Transform.SetParent(parent.Transform);
        host.Step();
        log.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The parent's state changes only ActiveInHierarchy. The child's own flag stays true,
        // which is why reactivating the parent is enough to bring it back.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:disable", "c:enable" }, log);
    }

    [Fact]
    public void CreatingAndDestroyingDuringAnUpdateIsSafe()
    {
        var (host, _) = NewHost();
        var rt = host.Runtime;
        int spawned = 0;
        rt.CreateObject("Spawner").AddComponent(new Probe(() =>
        {
            var go = rt.CreateObject("Spawned" + spawned++);
            go.AddComponent(new Recorder { Label = "n" });
            // The search already finds the recorder added just above, so the check keeps the
            // newest alive. Each frame thus creates one object and destroys the one from the frame
            // before, leaving one after five frames.
            foreach (var old in rt.FindObjectsOfType<Recorder>())
                if (old.GameObject != go) rt.Destroy(old.GameObject);
        }));
        host.RunFrames(5);
        Assert.Equal(5, spawned);
        Assert.Single(rt.FindObjectsOfType<Recorder>());
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheFrameGoesOn()
    {
        var (host, log) = NewHost();
        var errors = new List<string>();
        host.Runtime.Log.AddSink((level, message) => errors.Add(message));
        host.Runtime.CreateObject("Bad").AddComponent(new Probe(() => throw new InvalidOperationException("boom")));
        host.Runtime.CreateObject("Good").AddComponent(new Recorder { Label = "g" });
        host.Step();
        Assert.Contains("g:frame", log);
        // The logged message must hold the exception's text and the object's name, so that the
        // failing component can be found.
        Assert.Contains(errors, e => e.Contains("boom") && e.Contains("'Bad'"));
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacement()
    {
        var (host, _) = NewHost();
        var rt = host.Runtime;
        var platform = rt.CreateObject("Platform");
        platform.Transform.Position = new Microsoft.Xna.Framework.Vector3(10, 2, 0);
        platform.Transform.LocalEulerAngles = new Microsoft.Xna.Framework.Vector3(0, 0, 90);
        platform.Transform.LocalScale = new Microsoft.Xna.Framework.Vector3(2, 2, 1);
        var rider = rt.CreateObject("Rider");
        rider.Transform.Position = new Microsoft.Xna.Framework.Vector3(11, 3, 0);

        // The world offset (1, 1) is turned back by 90 degrees to (1, -1) and halved by the scale,
        // so the rider's local position becomes (0.5, -0.5) while its world position stays (11, 3,
        // 0).
        rider.Transform.SetParent(platform.Transform);
        AssertNear(new(11, 3, 0), rider.Transform.Position);
        // An unrotated rider under a parent turned by 90 needs a local -90, which is reported as
        // 270.
        Assert.Equal(270f, rider.Transform.LocalEulerAngles.Z, 3);
        platform.Transform.Position += new Microsoft.Xna.Framework.Vector3(1, 0, 0);
        AssertNear(new(12, 3, 0), rider.Transform.Position);
        rider.Transform.SetParent(null);
        AssertNear(new(12, 3, 0), rider.Transform.Position);
        Assert.Equal(0f, rider.Transform.EulerAngles.Z, 3);
        // Under the platform the local scale had to be 0.5 to look unchanged; letting go must
        // bring it back to 1.
        Assert.Equal(1f, rider.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(0f, 180f, 30f)]
    [InlineData(20f, 40f, 60f)]
    public void EulerAnglesRoundTripThroughRotations(float x, float y, float z)
    {
        var q = Transform.FromEuler(new(x, y, z));
        var back = Transform.FromEuler(Transform.ToEuler(q));
        // Rotations are compared, not angles, since different angles can mean the same turn: (0,
        // 180, 0) equals (180, 0, 180). The absolute value is needed because q and -q are the same
        // rotation too, with a dot product of -1.
        Assert.True(MathF.Abs(Microsoft.Xna.Framework.Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void FindsByPathByTagInCreationOrderAndByClass()
    {
        var (host, _) = NewHost();
        var rt = host.Runtime;
        var root = rt.CreateObject("UI Root");
        var ui = rt.CreateObject("GameControlUI", root.Transform);
        var popup = rt.CreateObject("PopupPause", ui.Transform);
        // Switched off on purpose: a search by path must find inactive objects as well.
        popup.SetActive(false);
        var first = rt.CreateObject("P1");
        first.Tag = "Player";
        var second = rt.CreateObject("P2");
        second.Tag = "Player";

        Assert.Same(popup, rt.Find("UI Root/GameControlUI/PopupPause"));
        Assert.Null(rt.Find("UI Root/Nope"));
        Assert.Equal(new[] { first, second }, rt.FindGameObjectsWithTag("Player"));
        second.AddComponent(new Recorder());
        Assert.Same(second, rt.FindObjectOfType<Recorder>()!.GameObject);
    }

    private static void AssertNear(Microsoft.Xna.Framework.Vector3 expected, Microsoft.Xna.Framework.Vector3 actual)
    {
        // Allows for the rounding that turning and scaling in floats brings, which an exact
        // comparison would fail on.
        Assert.True(Microsoft.Xna.Framework.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    public sealed class Probe : Component
    {
        private readonly Action? _onFrame;
        public Probe() { }
        public Probe(Action onFrame) => _onFrame = onFrame;
        protected override void Update() => _onFrame?.Invoke();
    }
}
