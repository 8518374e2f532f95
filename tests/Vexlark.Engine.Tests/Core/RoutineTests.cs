/*
 * Tests coroutines and delayed calls by stepping a headless host and reading the Runner's log.
 * Runner offers one routine for each kind of wait: scaled time, real time, a nested routine and
 * the physics step. StartCoroutine or Invoke puts the work in motion, the host's frames carry it
 * on, and the log shows what ran. The tests differ in what happens meanwhile, such as a zero time
 * scale, a deactivated object or a cancelled call.
 */
using System.Collections;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Routines;

namespace Vexlark.Engine.Tests.Core;

public class RoutineTests
{
    public sealed class Runner : Component
    {
        public readonly List<string> Log = new();

        public IEnumerator Scaled(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Log.Add("scaled");
        }

        public IEnumerator Real(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            Log.Add("real");
        }

        public IEnumerator Outer()
        {
            Log.Add("outer start");
            yield return Inner();
            Log.Add("outer end");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Log.Add("inner");
        }

        /// <summary>
        /// Never ends by itself; it logs once at the start and then once after each physics step,
        /// so the entry count tells whether steps happen.
        /// </summary>
        public IEnumerator Steps()
        {
            while (true)
            {
                Log.Add("step");
                yield return WaitForFixedUpdate.Instance;
            }
        }

        public void Delay() => Log.Add("delay");
    }

    private static Runner NewRunner(out HeadlessHost host)
    {
        host = new HeadlessHost();
        return host.Runtime.CreateObject("Runner").AddComponent<Runner>();
    }

    [Fact]
    public void AtTimeScaleZeroScaledWaitsStopAndRealTimeWaitsGoOn()
    {
        var runner = NewRunner(out var host);
        host.Runtime.Time.TimeScale = 0f;
        runner.StartCoroutine(runner.Scaled(0.5f));
        runner.StartCoroutine(runner.Real(0.5f));
        host.RunSeconds(1f);
        Assert.Equal(new[] { "real" }, runner.Log);

        host.Runtime.Time.TimeScale = 1f;
        // The scaled wait made no progress during the paused second, so it still needs its full
        // 0.5 s; the extra 0.05 s covers frame rounding.
        host.RunSeconds(0.55f);
        Assert.Equal(new[] { "real", "scaled" }, runner.Log);
    }

    [Fact]
    public void PhysicsStepWaitsStopWithTheTimeScaleToo()
    {
        var runner = NewRunner(out var host);
        runner.StartCoroutine(runner.Steps());
        host.RunFrames(3);
        int before = runner.Log.Count;
        // Without physics steps nothing resumes the routine, so ten more frames must add no entry.
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(10);
        Assert.Equal(before, runner.Log.Count);
    }

    [Fact]
    public void ANestedRoutineRunsToItsEndBeforeTheOuterGoesOn()
    {
        var runner = NewRunner(out var host);
        runner.StartCoroutine(runner.Outer());
        // StartCoroutine runs the routine up to its first wait before it returns, so this entry is
        // there without a frame.
        Assert.Equal(new[] { "outer start" }, runner.Log);
        host.RunFrames(2);
        Assert.Equal(new[] { "outer start", "inner", "outer end" }, runner.Log);
    }

    [Fact]
    public void RoutinesStopWhenTheirObjectIsDeactivatedOrDestroyedAndDoNotResume()
    {
        var runner = NewRunner(out var host);
        runner.StartCoroutine(runner.Scaled(0.1f));
        runner.GameObject.SetActive(false);
        // Deactivating has already ended the routine; reactivating the object does not pick it up
        // again.
        runner.GameObject.SetActive(true);
        host.RunSeconds(0.5f);
        Assert.Empty(runner.Log);

        var r = runner.StartCoroutine(runner.Scaled(0.1f));
        host.Runtime.Destroy(runner.GameObject);
        host.RunSeconds(0.5f);
        // IsDone also becomes true for a routine that was stopped, so it does not prove that the
        // body ran to its end.
        Assert.True(r.IsDone);
        Assert.Empty(runner.Log);
        Assert.Equal(0, host.Runtime.Routines.Count);
    }

    [Fact]
    public void ARoutineKeepsRunningWhileItsComponentIsSwitchedOff()
    {
        var runner = NewRunner(out var host);
        runner.StartCoroutine(runner.Scaled(0.1f));
        // Switching off the component leaves its routines running, unlike deactivating the whole
        // object.
        runner.Enabled = false;
        host.RunSeconds(0.2f);
        Assert.Equal(new[] { "scaled" }, runner.Log);
    }

    [Fact]
    public void DelayedCallsByNameRunOnScaledTimeAndCanBeCancelled()
    {
        var runner = NewRunner(out var host);
        runner.Invoke("Delay", 0.25f);
        host.RunSeconds(0.2f);
        Assert.Empty(runner.Log);
        Assert.True(runner.IsInvoking("Delay"));
        // Brings the total to about 0.3 s, past the 0.25 s delay; at 0.2 s the call was still
        // pending.
        host.RunSeconds(0.1f);
        Assert.Equal(new[] { "delay" }, runner.Log);

        runner.Invoke("Delay", 0.25f);
        runner.CancelInvoke("Delay");
        host.RunSeconds(0.5f);
        Assert.Single(runner.Log);
    }

    [Fact]
    public void ADelayedCallToAnUnknownOperationIsLoggedNotThrown()
    {
        var runner = NewRunner(out var host);
        var errors = new List<string>();
        host.Runtime.Log.AddSink((_, m) => errors.Add(m));
        runner.Invoke("NoSuchThing", 0.1f);
        // No frame has been run, so the name is looked up in Invoke itself and not when the delay
        // ends. The message names both the operation and the class.
        Assert.Contains(errors, e => e.Contains("NoSuchThing") && e.Contains("Runner"));
    }
}
