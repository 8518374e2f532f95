namespace Vexlark.Engine.Core;

/// <summary>
/// A node of the object tree: a name, a tag, a physics layer, an active flag, a transform and components.
/// An object made with the constructor is detached: it belongs to no screen and none of its components
/// run until it is placed under an object of a loaded screen (or added as a root of one). Templates are
/// detached trees.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;
    private bool _activeInHierarchy;
    internal bool DestroyQueued;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            foreach (var c in _components) c.LayerChanged();
        }
    }

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    public Runtime? Runtime => Scene?.Runtime;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, every parent active, and part of a loaded screen.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// This object, or one above it, is removed or waits for removal at the end of the frame. Lookups still
    /// find such objects until then (a retry's old layout is one): name-based searches skip them.
    /// </summary>
    public bool IsDestroyQueued
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.IsDestroyed || t.GameObject.DestroyQueued) return true;
            return false;
        }
    }

    internal int RootIndex => Scene?.RootIndexOf(this) ?? 0;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>The names from the root down to this object, joined with '/'.</summary>
    public string Path
    {
        get
        {
            var t = Transform;
            var path = Name;
            while (t.Parent is not null)
            {
                t = t.Parent;
                path = t.GameObject.Name + "/" + path;
            }
            return path;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActivity();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a component class.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component made elsewhere (a loader or a cloner fills its fields first).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObjectOrNull is not null) throw new InvalidOperationException("A component belongs to one object.");
        component.Attach(this);
        _components.Add(component);
        ListenerEpoch.Bump();
        if (_activeInHierarchy) Lifecycle.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Depth first, this object included; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene is not null) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>This object first, then each parent in turn.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component component)
    {
        if (_components.Remove(component)) ListenerEpoch.Bump();
    }

    internal void OnParentChanged(Transform? oldParent)
    {
        var parent = Transform.Parent;
        var oldScene = Scene;
        if (oldParent is null) oldScene?.RemoveRoot(this);
        Scene? newScene = parent is not null ? parent.GameObject.Scene : oldScene;
        if (parent is null) newScene?.AddRootInternal(this);
        if (!ReferenceEquals(newScene, oldScene)) SetSceneRecursive(newScene);
        RefreshActivity();
    }

    internal void AttachAsRoot(Scene scene)
    {
        if (Transform.Parent is not null) Transform.SetParent(null);
        Scene?.RemoveRoot(this);
        scene.AddRootInternal(this);
        if (!ReferenceEquals(Scene, scene)) SetSceneRecursive(scene);
        RefreshActivity();
    }

    private void SetSceneRecursive(Scene? scene)
    {
        var old = Scene;
        Scene = scene;
        if (!ReferenceEquals(old?.Runtime, scene?.Runtime))
        {
            old?.Runtime.UnregisterObject(this);
            scene?.Runtime.RegisterObject(this);
        }
        foreach (var child in Transform.Children) child.GameObject.SetSceneRecursive(scene);
    }

    /// <summary>Re-derives the hierarchy flag of this subtree and runs enable / disable where it changed.</summary>
    internal void RefreshActivity()
    {
        bool parentActive = Transform.Parent is { } p ? p.GameObject._activeInHierarchy : Scene is { IsLoaded: true };
        bool now = _activeSelf && parentActive && !IsDestroyed;
        if (now == _activeInHierarchy)
        {
            // Children may still differ (a child moved under a new parent), so walk on only when asked to.
            foreach (var child in Transform.Children)
                if (child.GameObject._activeInHierarchy != (now && child.GameObject._activeSelf))
                    child.GameObject.RefreshActivity();
            return;
        }
        _activeInHierarchy = now;
        ListenerEpoch.Bump();
        if (now)
        {
            // Snapshot by index: a component's wake may add components or children.
            for (int i = 0; i < _components.Count; i++) Lifecycle.Activate(_components[i]);
        }
        else
        {
            for (int i = 0; i < _components.Count; i++) Lifecycle.Deactivate(_components[i]);
        }
        for (int i = 0; i < Transform.Children.Count; i++) Transform.Children[i].GameObject.RefreshActivity();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        _activeInHierarchy = false;
        ListenerEpoch.Bump();
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
