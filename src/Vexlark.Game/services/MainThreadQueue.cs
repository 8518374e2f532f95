using Vexlark.Engine;

namespace Vexlark.Game.Services;

/// <summary>
/// Brings results of the outside services (which finish on other threads) back to the main thread: they
/// are queued and run at the start of the next frame, before any component runs.
/// </summary>
public sealed class MainThreadQueue : RuntimeSystem
{
    private readonly Queue<Action> _pending = new();
    private readonly object _gate = new();

    public override int Order => -2000;

    /// <summary>Safe to call from any thread.</summary>
    public void Post(Action action)
    {
        lock (_gate) _pending.Enqueue(action);
    }

    /// <summary>Runs <paramref name="continuation"/> on the main thread once <paramref name="task"/> has ended.</summary>
    /// <returns>A task that ends once the continuation is queued for the main thread.</returns>
    public Task ContinueOnMainThread<TTask>(TTask task, Action<TTask> continuation) where TTask : Task =>
        task.ContinueWith(t => Post(() => continuation((TTask)t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    protected override void FrameBegin() => RunPending();

    /// <summary>Runs everything queued so far; a failing action is logged and the rest still run.</summary>
    public void RunPending()
    {
        while (true)
        {
            Action next;
            lock (_gate)
            {
                if (_pending.Count == 0) return;
                next = _pending.Dequeue();
            }
            try
            {
                next();
            }
            catch (Exception e)
            {
                Runtime.Log.Error("A service result failed on the main thread: " + e);
            }
        }
    }
}
