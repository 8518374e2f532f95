using Vexlark.Engine;

namespace Vexlark.Game.Foundation;

/// <summary>
/// Keeps copies of one item template under its object. Items made up front are switched off and free;
/// <see cref="Get"/> hands out the first free one, or a new switched-on copy when none is free. An item
/// is free again once it calls <see cref="PoolItem.OnJoinPool"/> (normally from its own Destroy).
/// </summary>
public abstract class ComponentPool<T> : Component where T : PoolItem
{
    public T? item;
    public int size;

    public List<T> pool = new();

    protected override void Awake()
    {
        pool = new List<T>(Math.Max(0, size));
        for (int i = 0; i < size; i++) AddItemToPool();
    }

    public T Get()
    {
        foreach (var candidate in pool)
        {
            if (candidate != null && candidate.IsPooled)
            {
                candidate.OnLeavePool();
                return candidate;
            }
        }
        return ExportItem();
    }

    public void AddItemToPool()
    {
        var copy = NewCopy();
        copy.GameObject.SetActive(false);
        copy.OnJoinPool();
    }

    public T ExportItem()
    {
        var copy = NewCopy();
        copy.OnLeavePool();
        return copy;
    }

    private T NewCopy()
    {
        if (item == null) throw new InvalidOperationException($"The pool on '{GameObject.Path}' has no item template.");
        var go = Runtime.Instantiate(item.GameObject, Transform);
        var copy = go.GetComponent<T>() ?? throw new InvalidOperationException($"The pool item template of '{GameObject.Path}' lost its {typeof(T).Name}.");
        pool.Add(copy);
        return copy;
    }
}
