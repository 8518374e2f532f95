namespace Vexlark.Engine.Core;

/// <summary>
/// The runtime's lists of woken components by the per-frame calls they take. Components that die mid-frame
/// leave a hole that is swept at the end of the frame, so iteration never shifts under a running loop.
/// </summary>
internal sealed class ComponentSet
{
    private readonly Runtime _runtime;
    private readonly List<Component?> _update = new();
    private readonly List<Component?> _fixedUpdate = new();
    private readonly List<Component?> _lateUpdate = new();
    private List<Component> _pendingStart = new();
    private List<Component> _startBatch = new();
    private bool _needsSweep;

    public ComponentSet(Runtime runtime)
    {
        _runtime = runtime;
    }

    public int UpdateCount => _update.Count;

    public void Register(Component c)
    {
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasUpdate) _update.Add(c);
        if (info.HasFixedUpdate) _fixedUpdate.Add(c);
        if (info.HasLateUpdate) _lateUpdate.Add(c);
    }

    public void Unregister(Component c)
    {
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasUpdate || info.HasFixedUpdate || info.HasLateUpdate) _needsSweep = true;
    }

    public void QueueStart(Component c) => _pendingStart.Add(c);

    /// <summary>Runs Start for everything switched on since the last call; starts queued by a Start run in the next pass.</summary>
    public void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            // The two lists trade places rather than copy: a layout of a thousand components starting at once
            // would otherwise grow the second list to match.
            (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
            foreach (var c in _startBatch)
            {
                c.StartQueued = false;
                if (c.State != ComponentState.Awake) continue;
                // Switched off again before its first frame: it starts when next switched on.
                if (!c.IsActiveAndEnabled) continue;
                c.State = ComponentState.Started;
                _runtime.Guard(c, "Start", static x => x.CallStart());
            }
            _startBatch.Clear();
        }
    }

    public void RunFixedUpdate() => Run(_fixedUpdate, "FixedUpdate", static c => c.CallFixedUpdate());

    public void RunUpdate() => Run(_update, "Update", static c => c.CallUpdate());

    public void RunLateUpdate() => Run(_lateUpdate, "LateUpdate", static c => c.CallLateUpdate());

    private void Run(List<Component?> list, string what, Action<Component> call)
    {
        // Components woken during this loop are appended; they have not started, so they are skipped anyway.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || c.State != ComponentState.Started || !c.IsActiveAndEnabled) continue;
            _runtime.Guard(c, what, call);
        }
    }

    public void Sweep()
    {
        if (!_needsSweep) return;
        _needsSweep = false;
        SweepList(_update);
        SweepList(_fixedUpdate);
        SweepList(_lateUpdate);
    }

    private static void SweepList(List<Component?> list)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c is null || c.State == ComponentState.Destroyed) continue;
            list[write++] = c;
        }
        list.RemoveRange(write, list.Count - write);
    }
}
