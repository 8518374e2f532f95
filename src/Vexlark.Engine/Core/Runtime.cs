using Microsoft.Xna.Framework;
using Vexlark.Engine.Audio;
using Vexlark.Engine.Backends;
using Vexlark.Engine.Data;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Input;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Routines;
using Vexlark.Engine.Screens;

namespace Vexlark.Engine.Core;

/// <summary>
/// One running game: the object tree of the loaded screens, the clocks, routines, systems and back ends.
/// Nothing here is static, so several runtimes (tests, replays) can live side by side.
/// </summary>
public sealed class Runtime : IDisposable
{
    // The runtime whose frame or screen load is running on this thread; outside of those, the one this flow
    // of control made or ran last. Code with no component at hand (static helpers, single-instance
    // accessors) reaches its own runtime through it, never a process-wide one.
    [ThreadStatic] private static Runtime? t_running;
    private static readonly AsyncLocal<Runtime?> s_lastUsed = new();

    private readonly List<RuntimeSystem> _systems = new();
    private RuntimeSystem?[] _systemSlots = new RuntimeSystem?[16];
    private readonly List<GameObject> _objects = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new();
    private bool _objectsDirty;
    private bool _quitting;
    private bool _startupFocusReported;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        s_lastUsed.Value = this;
        ContentRoot = options.ContentRoot;
        Content = new ContentCatalogue(ContentRoot);
        Log = options.Log ?? new Log();
        Store = options.Store ?? new MemoryKeyValueStore();
        Clock = options.Clock ?? SystemClock.Instance;
        Random = new RandomSource(options.Seed);
        Render = options.Render ?? new NullRenderBackend(ContentRoot);
        Audio = options.Audio ?? new NullAudioBackend(ContentRoot);
        InputBackend = options.Input ?? new ScriptedInput();
        Actions = options.Actions ?? InputActionSet.Empty;
        Platform = options.Platform ?? new NullPlatform(System.IO.Path.GetTempPath());
        Components = new ComponentSet(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Registry = new ComponentRegistry();
        EngineComponents.Register(Registry);
        PersistentScene = new Scene(this, "DontDestroyOnLoad");
        PersistentScene.SetLoaded(true);
        Screens = new ScreenManager(this);
        Assets = new Assets(this);
    }

    public string ContentRoot { get; }

    /// <summary>What the content folder holds: listed and read by content path.</summary>
    public ContentCatalogue Content { get; }
    public TimeState Time { get; } = new();
    public Log Log { get; }
    public IKeyValueStore Store { get; }
    public IClock Clock { get; }
    public RandomSource Random { get; }
    public Layers Layers { get; } = new();
    public ComponentRegistry Registry { get; }
    public RoutineScheduler Routines { get; }
    public InvokeScheduler Invokes { get; }
    public ScreenManager Screens { get; }
    public Assets Assets { get; }
    public IRenderBackend Render { get; }
    public IAudioBackend Audio { get; }
    public IInputBackend InputBackend { get; }
    public InputActionSet Actions { get; }
    public IPlatform Platform { get; }
    internal ComponentSet Components { get; }

    /// <summary>The screen objects are created in by default.</summary>
    public Scene ActiveScene => Screens.Active;

    /// <summary>Objects that survive a change of screen.</summary>
    public Scene PersistentScene { get; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>Every object of the loaded screens, in the order they joined.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    public IReadOnlyList<RuntimeSystem> Systems => _systems;

    /// <summary>
    /// The runtime running on this thread: the one ticking or loading a screen right now, else the one this
    /// flow of control created or ran last; null when there is none. Two runtimes in one process each see
    /// themselves from their own frames.
    /// </summary>
    public static Runtime? Current => t_running ?? s_lastUsed.Value;

    /// <summary>Makes this the <see cref="Current"/> runtime until the scope ends (frames and screen loads do this).</summary>
    public RunningScope Enter()
    {
        var previous = t_running;
        t_running = this;
        if (!ReferenceEquals(s_lastUsed.Value, this)) s_lastUsed.Value = this;
        return new RunningScope(previous);
    }

    public readonly struct RunningScope(Runtime? previous) : IDisposable
    {
        public void Dispose() => t_running = previous;
    }

    /// <summary>
    /// The runtime's system of this class, added the first time anything asks for it: the one way code gets
    /// a system. Systems that need arguments are added once with <see cref="AddSystem{T}"/> by whoever
    /// builds the session, then fetched here like any other.
    /// </summary>
    public T GetOrAddSystem<T>() where T : RuntimeSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    public T AddSystem<T>(T system) where T : RuntimeSystem
    {
        if (GetSystem<T>() is not null) throw new InvalidOperationException($"{typeof(T).Name} is already added.");
        system.Attach(this);
        int index = _systems.FindIndex(s => s.Order > system.Order);
        if (index < 0) _systems.Add(system);
        else _systems.Insert(index, system);
        Array.Clear(_systemSlots);
        system.OnAttached();
        return system;
    }

    /// <summary>The system of this class when one was added, else null (for code that must not add one).</summary>
    public T? GetSystem<T>() where T : RuntimeSystem
    {
        int slot = SystemSlot<T>.Index;
        var slots = _systemSlots;
        if ((uint)slot < (uint)slots.Length && slots[slot] is T cached) return cached;
        foreach (var s in _systems)
        {
            if (s is not T t) continue;
            if ((uint)slot >= (uint)slots.Length) Array.Resize(ref _systemSlots, Math.Max(slot + 1, slots.Length * 2));
            _systemSlots[slot] = t;
            return t;
        }
        return null;
    }

    // A small number per system class, so finding a system is one array read after the first time.
    private static class SystemSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_nextSystemSlot) - 1;
    }

    private static int s_nextSystemSlot;

    /// <summary>Makes an object in the active screen (or under <paramref name="parent"/>).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        else ActiveScene.Add(go);
        return go;
    }

    /// <summary>
    /// Copies a template (or any object) with all its components and children. References inside the copied
    /// tree point at the copy; references to anything outside stay as they are. The copy wakes at once when
    /// it lands in a loaded screen.
    /// </summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(original);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        Place(copy, parent, keepWorld: true, position, rotation);
        return copy;
    }

    public GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        var copy = ObjectCloner.Clone(original);
        if (parent is null) ActiveScene.Add(copy);
        else copy.Transform.SetParent(parent, worldPositionStays);
        return copy;
    }

    private void Place(GameObject copy, Transform? parent, bool keepWorld, Vector3 position, Quaternion rotation)
    {
        if (parent is null)
        {
            ActiveScene.Add(copy);
            return;
        }
        copy.Transform.SetParent(parent, false);
        if (keepWorld)
        {
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
    }

    /// <summary>Removes an object (with its tree) or a component at the end of this frame, or <paramref name="delaySeconds"/> of scaled time later.</summary>
    public void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((target, Time.Time + delaySeconds));
            return;
        }
        if (target is GameObject go)
        {
            if (go.DestroyQueued) return;
            go.DestroyQueued = true;
        }
        _destroyQueue.Add(target);
    }

    /// <summary>Removes at once; for tearing down a whole layout before building the next in the same frame.</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        if (target is GameObject go) DestroyObject(go);
        else if (target is Component c) DestroyComponent(c);
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (ReferenceEquals(root.Scene, PersistentScene)) return;
        PersistentScene.Add(root);
    }

    /// <summary>An object by path from a root, such as "UI Root/GameControlUI/PopupPause"; inactive objects count.</summary>
    public GameObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                if (root.IsDestroyed || root.Name != rootName) continue;
                if (slash < 0) return root;
                var found = root.Transform.Find(path[(slash + 1)..]);
                if (found is not null) return found.GameObject;
            }
        }
        // A bare name finds the first active object so named anywhere, as a name search does.
        if (slash < 0)
        {
            foreach (var go in _objects)
                if (!go.IsDestroyed && go.ActiveInHierarchy && go.Name == path) return go;
        }
        return null;
    }

    /// <summary>Every active object with the tag, in the order they joined.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.CompareTag(tag)) list.Add(go);
        return list;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.CompareTag(tag)) return go;
        return null;
    }

    /// <summary>Every component of a class on the loaded objects (active ones unless asked).</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            go.GetComponents(list);
        }
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Tick(float realDeltaSeconds)
    {
        using var running = Enter();
        Time.BeginFrame(realDeltaSeconds);
        Time.BeforeFrameSteps = true;
        foreach (var s in _systems) s.FrameBegin();
        Components.RunStarts();
        Time.BeforeFrameSteps = false;
        if (!_startupFocusReported)
        {
            // As on the phone, the application hears that it has focus once right after start-up.
            _startupFocusReported = true;
            if (HasFocus) SetFocus(true);
        }

        int steps = Time.TakeFixedSteps();
        for (int i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            Components.RunFixedUpdate();
            foreach (var s in _systems) s.FixedStep(Time.FixedDeltaTime);
            Time.AdvanceFixedTime();
            Time.InFixedStep = false;
            Routines.AfterFixedStep();
            Components.RunStarts();
        }

        Components.RunUpdate();
        Routines.AfterUpdate();
        Invokes.RunDue();
        RunDelayedDestroys();
        foreach (var s in _systems) s.AfterUpdate();
        Components.RunLateUpdate();
        foreach (var s in _systems) s.LateUpdate();
        Routines.EndOfFrame();
        Screens.Advance();
        foreach (var s in _systems) s.EndOfFrame();
        ProcessDestroys();
        Components.Sweep();
        SweepObjects();
        Audio.Update();
        // What the frame changed (a win, a death, a purchase, a setting) goes to the disk now, off this thread.
        Store.Commit();
    }

    /// <summary>Draws the frame through the render back end: each system in order (world, then UI).</summary>
    public void RenderFrame(Color clearColor) => RenderFrame(clearColor, Render);

    /// <summary>Draws the frame through another back end (one that records the draws, say) in place of the runtime's own.</summary>
    public void RenderFrame(Color clearColor, IRenderBackend backend)
    {
        backend.BeginFrame(clearColor);
        foreach (var s in _systems) s.Render(backend);
        backend.EndFrame();
    }

    /// <summary>
    /// The window gained or lost focus; every component hears it, switched on or not. Every report is passed
    /// on, a repeated one too: components that pair gains with losses ignore repeats themselves.
    /// </summary>
    public void SetFocus(bool hasFocus)
    {
        using var running = Enter();
        HasFocus = hasFocus;
        Broadcast(hasFocus ? "OnApplicationFocus(true)" : "OnApplicationFocus(false)", c => c.CallOnApplicationFocus(hasFocus));
        if (!hasFocus) Store.Save();
    }

    /// <summary>The application is closing: every component hears it once, then the store is saved.</summary>
    public void Quit()
    {
        if (_quitting) return;
        _quitting = true;
        using var running = Enter();
        Broadcast("OnApplicationQuit", static c => c.CallOnApplicationQuit());
        Store.Save();
    }

    public bool IsQuitting => _quitting;

    private void Broadcast(string what, Action<Component> call)
    {
        var snapshot = _objects.ToArray();
        foreach (var go in snapshot)
        {
            if (go.IsDestroyed) continue;
            foreach (var c in go.Components.ToArray())
                if (c.State is ComponentState.Awake or ComponentState.Started && !c.IsDestroyed) Guard(c, what, call);
        }
    }

    /// <summary>Runs a component callback; a failure is logged with where it happened and the frame goes on.</summary>
    internal void Guard(Component c, string what, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name}.{what} on '{c.GameObjectOrNull?.Path}' failed: {e}");
        }
    }

    internal void RegisterObject(GameObject go) => _objects.Add(go);

    internal void UnregisterObject(GameObject go) => _objectsDirty = true;

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        double now = Time.Time;
        for (int i = 0; i < _delayedDestroys.Count; i++)
        {
            if (_delayedDestroys[i].Due > now) continue;
            Destroy(_delayedDestroys[i].Target);
            _delayedDestroys.RemoveAt(i--);
        }
    }

    private void ProcessDestroys()
    {
        // Destroying may queue more (an OnDestroy that removes something else); drain until quiet.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go when !go.IsDestroyed:
                    DestroyObject(go);
                    break;
                case Component c when !c.IsDestroyed:
                    DestroyComponent(c);
                    break;
            }
        }
        _destroyQueue.Clear();
    }

    private void DestroyObject(GameObject go)
    {
        // Everything below stops running first, then hears OnDestroy, then leaves the tree.
        if (go.ActiveSelf && go.ActiveInHierarchy)
        {
            go.SetActive(false);
        }
        DestroyTree(go);
        var parent = go.Transform.Parent;
        if (parent is not null) go.Transform.SetParent(null, false);
        go.Scene?.RemoveRoot(go);
    }

    private void DestroyTree(GameObject go)
    {
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].GameObject);
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed) continue;
            if (c.State is ComponentState.Awake or ComponentState.Started)
            {
                Routines.StopAll(c);
                Guard(c, "OnDestroy", static x => x.CallOnDestroy());
            }
            MarkComponentDestroyed(c);
        }
        go.MarkDestroyed();
        _objectsDirty = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsActiveAndEnabled) Lifecycle.Disable(c);
        if (c.State is ComponentState.Awake or ComponentState.Started)
        {
            Routines.StopAll(c);
            Guard(c, "OnDestroy", static x => x.CallOnDestroy());
        }
        MarkComponentDestroyed(c);
        c.GameObjectOrNull?.RemoveComponent(c);
    }

    private void MarkComponentDestroyed(Component c)
    {
        bool wasRegistered = c.State is ComponentState.Awake or ComponentState.Started;
        c.State = ComponentState.Destroyed;
        c.IsDestroyed = true;
        if (wasRegistered) Components.Unregister(c);
    }

    private void SweepObjects()
    {
        if (!_objectsDirty) return;
        _objectsDirty = false;
        _objects.RemoveAll(static go => go.IsDestroyed || go.Scene is null);
    }

    private IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return PersistentScene;
    }

    /// <summary>Tears down every loaded object (each hears OnDestroy, so singletons let go of it), then the systems.</summary>
    public void Dispose()
    {
        using (Enter())
        {
            foreach (var scene in new[] { ActiveScene, PersistentScene })
                foreach (var root in scene.Roots.ToArray()) DestroyImmediate(root);
            foreach (var s in _systems) s.OnShutdown();
        }
        if (ReferenceEquals(s_lastUsed.Value, this)) s_lastUsed.Value = null;
        Log.Dispose();
    }
}
