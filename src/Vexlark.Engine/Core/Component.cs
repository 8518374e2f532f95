using System.Collections;
using Vexlark.Engine.Routines;

namespace Vexlark.Engine.Core;

/// <summary>
/// A behaviour attached to an object. Its public fields (and fields marked <see cref="DataFieldAttribute"/>)
/// are level data: layouts set them and templates copy them.
///
/// The runtime calls, in this order:
///  1. <see cref="Awake"/> once, when the component is added to an active object of a loaded screen, or when
///     its object first becomes active. Called even if the component itself is switched off.
///  2. <see cref="OnEnable"/> whenever it starts running: after Awake when switched on, and on every later
///     switch-on of the component or activation of its object.
///  3. <see cref="Start"/> once, before the first per-frame or physics call it receives.
///  4. Every frame: <see cref="FixedUpdate"/> for each physics step due (then the physics notifications),
///     <see cref="Update"/>, then timed routines and delayed calls, then <see cref="LateUpdate"/> after every
///     object's per-frame work.
///  5. <see cref="OnDisable"/> whenever it stops running (switched off, object deactivated, or destroyed).
///  6. <see cref="OnDestroy"/> once, at the end of the frame in which it or its object was destroyed,
///     if it had woken.
/// A switched-off component gets no per-frame calls, but physics notifications, focus and quit still reach
/// it. Timed routines belong to the component: they stop when its object is deactivated or destroyed.
/// Any exception a callback throws is logged with the object's path, and the frame goes on.
/// </summary>
public abstract partial class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;
    internal List<Routine>? OwnedRoutines;
    internal bool StartQueued;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    internal GameObject? GameObjectOrNull => _gameObject;

    public Transform Transform => GameObject.Transform;

    public ComponentState State { get; internal set; }

    /// <summary>The runtime running this component; only valid once it has woken.</summary>
    public Runtime Runtime => _gameObject?.Runtime ?? throw new InvalidOperationException($"{GetType().Name} on '{_gameObject?.Name}' is not in a loaded screen.");

    public TimeState Time => Runtime.Time;

    public string Name => _gameObject?.Name ?? "";

    /// <summary>The component's own switch.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (State is ComponentState.Awake or ComponentState.Started && _gameObject is { ActiveInHierarchy: true })
            {
                if (value) Lifecycle.Enable(this);
                else Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>Switched on and on an active object: the component is running.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true } && State is ComponentState.Awake or ComponentState.Started;

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>The application window gained (true) or lost (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus) { }

    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Starts a timed routine owned by this component; it runs its first stretch at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null) Runtime.Routines.Stop(routine);
    }

    public void StopAllCoroutines()
    {
        if (_gameObject?.Runtime is { } runtime) runtime.Routines.StopAll(this);
    }

    /// <summary>Calls this component's operation <paramref name="methodName"/> (no arguments) after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Runtime.Invokes.Schedule(this, methodName, delaySeconds, -1f);

    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) => Runtime.Invokes.Schedule(this, methodName, delaySeconds, repeatSeconds);

    public void CancelInvoke(string methodName) => _gameObject?.Runtime?.Invokes.Cancel(this, methodName);

    public void CancelInvoke() => _gameObject?.Runtime?.Invokes.Cancel(this, null);

    public bool IsInvoking(string methodName) => _gameObject?.Runtime?.Invokes.IsPending(this, methodName) ?? false;

    public override string ToString() => $"{GetType().Name} on '{_gameObject?.Path}'";
}
