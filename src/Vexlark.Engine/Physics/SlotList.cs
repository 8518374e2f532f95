namespace Vexlark.Engine.Physics;

/// <summary>An item that remembers its place in one <see cref="SlotList{T}"/>.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// The physics layer's running bodies and colliders: adding, finding and removing take constant time, and the
/// order stays the order of adding (stepping, building shapes and the state hash follow it). A removal leaves a
/// hole that the next walk closes up, so tearing down a layout of many objects stays linear.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private readonly List<T?> _items = new();
    private int _holes;

    public int Count => _items.Count - _holes;

    public bool Contains(T item)
    {
        int slot = item.Slot;
        return slot >= 0 && slot < _items.Count && ReferenceEquals(_items[slot], item);
    }

    public void Add(T item)
    {
        item.Slot = _items.Count;
        _items.Add(item);
    }

    public bool Remove(T item)
    {
        if (!Contains(item)) return false;
        _items[item.Slot] = null;
        item.Slot = -1;
        _holes++;
        return true;
    }

    /// <summary>Walks the items in order, holes closed first; items removed during the walk are skipped.</summary>
    public Enumerator GetEnumerator()
    {
        Compact();
        return new Enumerator(_items);
    }

    private void Compact()
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is null) continue;
            item.Slot = write;
            _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    public struct Enumerator
    {
        private readonly List<T?> _items;
        private int _index;

        internal Enumerator(List<T?> items)
        {
            _items = items;
            _index = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        public bool MoveNext()
        {
            while (++_index < _items.Count)
            {
                var item = _items[_index];
                if (item is null) continue;
                Current = item;
                return true;
            }
            return false;
        }
    }
}
