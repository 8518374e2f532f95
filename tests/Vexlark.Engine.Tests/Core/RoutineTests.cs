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
    public void At_time_scale_zero_scaled_waits_stop_and_real_time_waits_go_on()
    {
        var runner = NewRunner(out var host);
        host.Runtime.Time.TimeScale = 0f;
        runner.StartCoroutine(runner.Scaled(0.5f));
        runner.StartCoroutine(runner.Real(0.5f));
        host.RunSeconds(1f);
        Assert.Equal(new[] { "real" }, runner.Log);

        host.Runtime.Time.TimeScale = 1f;
        host.RunSeconds(0.55f);
        Assert.Equal(new[] { "real", "scaled" }, runner.Log);
    }

    [Fact]
    public void Physics_step_waits_stop_with_the_time_scale_too()
    {
        var runner = NewRunner(out var host);
        runner.StartCoroutine(runner.Steps());
        host.RunFrames(3);
        int before = runner.Log.Count;
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(10);
        Assert.Equal(before, runner.Log.Count);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_goes_on()
    {
        var runner = NewRunner(out var host);
        runner.StartCoroutine(runner.Outer());
        Assert.Equal(new[] { "outer start" }, runner.Log);
        host.RunFrames(2);
        Assert.Equal(new[] { "outer start", "inner", "outer end" }, runner.Log);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed_and_do_not_resume()
    {
        var runner = NewRunner(out var host);
        runner.StartCoroutine(runner.Scaled(0.1f));
        runner.GameObject.SetActive(false);
        runner.GameObject.SetActive(true);
        host.RunSeconds(0.5f);
        Assert.Empty(runner.Log);

        var r = runner.StartCoroutine(runner.Scaled(0.1f));
        host.Runtime.Destroy(runner.GameObject);
        host.RunSeconds(0.5f);
        Assert.True(r.IsDone);
        Assert.Empty(runner.Log);
        Assert.Equal(0, host.Runtime.Routines.Count);
    }

    [Fact]
    public void A_routine_keeps_running_while_its_component_is_switched_off()
    {
        var runner = NewRunner(out var host);
        runner.StartCoroutine(runner.Scaled(0.1f));
        runner.Enabled = false;
        host.RunSeconds(0.2f);
        Assert.Equal(new[] { "scaled" }, runner.Log);
    }

    [Fact]
    public void Delayed_calls_by_name_run_on_scaled_time_and_can_be_cancelled()
    {
        var runner = NewRunner(out var host);
        runner.Invoke("Delay", 0.25f);
        host.RunSeconds(0.2f);
        Assert.Empty(runner.Log);
        Assert.True(runner.IsInvoking("Delay"));
        host.RunSeconds(0.1f);
        Assert.Equal(new[] { "delay" }, runner.Log);

        runner.Invoke("Delay", 0.25f);
        runner.CancelInvoke("Delay");
        host.RunSeconds(0.5f);
        Assert.Single(runner.Log);
    }

    [Fact]
    public void A_delayed_call_to_an_unknown_operation_is_logged_not_thrown()
    {
        var runner = NewRunner(out var host);
        var errors = new List<string>();
        host.Runtime.Log.AddSink((_, m) => errors.Add(m));
        runner.Invoke("NoSuchThing", 0.1f);
        Assert.Contains(errors, e => e.Contains("NoSuchThing") && e.Contains("Runner"));
    }
}
