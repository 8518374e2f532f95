namespace Vexlark.Engine.Screens;

/// <summary>
/// The named screens of the game and the one that is active. Loading a screen builds it in the background
/// (one builder step a frame), then swaps it in: the old screen's objects are destroyed, except those kept
/// with DontDestroyOnLoad, and the new ones wake.
/// </summary>
public sealed class ScreenManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, IScreenBuilder> _builders = new(StringComparer.Ordinal);
    private ScreenLoad? _loading;

    internal ScreenManager(Runtime runtime)
    {
        _runtime = runtime;
        Active = new Scene(runtime, "Untitled");
        Active.SetLoaded(true);
    }

    public Scene Active { get; private set; }

    public ScreenLoad? Loading => _loading;

    public IReadOnlyCollection<string> Names => _builders.Keys;

    public void Register(string name, IScreenBuilder builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Builds and activates a screen now, in one go.</summary>
    public void Load(string name)
    {
        using var running = _runtime.Enter();
        var load = LoadAsync(name);
        while (!load.Built && load.Error is null) Step(load);
        if (load.Error is null) Activate(load);
    }

    /// <summary>Starts building a screen in the background; a load already under way is replaced.</summary>
    public ScreenLoad LoadAsync(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"No screen is named '{name}'.", nameof(name));
        var scene = new Scene(_runtime, name);
        if (_loading is not null) DiscardScene(_loading.Scene);
        _loading = new ScreenLoad(name, builder.Build(scene).GetEnumerator(), scene);
        return _loading;
    }

    internal void Advance()
    {
        var load = _loading;
        if (load is null) return;
        if (!load.Built) Step(load);
        if (load.Error is not null)
        {
            _loading = null;
            load.IsDone = true;
            load.RaiseCompleted();
            return;
        }
        if (load.Built && load.AllowActivation) Activate(load);
    }

    private void Step(ScreenLoad load)
    {
        try
        {
            if (load.Steps.MoveNext()) load.Progress = Math.Clamp(load.Steps.Current, 0f, 1f) * 0.9f;
            else
            {
                load.Built = true;
                load.Progress = 0.9f;
            }
        }
        catch (Exception e)
        {
            load.Error = $"Screen '{load.Name}' could not be built: {e.Message}";
            _runtime.Log.Error(load.Error + Environment.NewLine + e);
            DiscardScene(load.Scene);
        }
    }

    private void Activate(ScreenLoad load)
    {
        var old = Active;
        foreach (var root in old.Roots.ToArray()) _runtime.DestroyImmediate(root);
        Active = load.Scene;
        if (ReferenceEquals(_loading, load)) _loading = null;
        load.Scene.SetLoaded(true);
        load.Progress = 1f;
        load.IsDone = true;
        load.RaiseCompleted();
    }

    private void DiscardScene(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) _runtime.DestroyImmediate(root);
    }
}
