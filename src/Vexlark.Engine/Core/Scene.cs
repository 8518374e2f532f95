namespace Vexlark.Engine.Core;

/// <summary>
/// A loaded screen ("Loader", "Game") and its root objects. Objects of a screen that is still being built
/// in the background are inactive until the screen is activated.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public string Name { get; }

    public Runtime Runtime { get; }

    public bool IsLoaded { get; private set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Adds a detached object (and its tree) as a root of this screen; it wakes now if the screen is loaded.</summary>
    public GameObject Add(GameObject root)
    {
        root.AttachAsRoot(this);
        return root;
    }

    public GameObject? FindRoot(string name)
    {
        foreach (var r in _roots)
            if (!r.IsDestroyed && r.Name == name) return r;
        return null;
    }

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void AddRootInternal(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void SetLoaded(bool loaded)
    {
        if (IsLoaded == loaded) return;
        IsLoaded = loaded;
        for (int i = 0; i < _roots.Count; i++) _roots[i].RefreshActivity();
    }

    public override string ToString() => Name;
}
