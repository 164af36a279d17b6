namespace Tessel.Engine;

/// <summary>
/// Items in the order they were added, each at most once, with adding, removing and membership in
/// constant time: a removed item leaves a hole, and the holes are closed up, keeping the order,
/// once they outnumber the items. Scenes hold thousands of objects and bodies, so a search of the
/// list on every removal would make building and clearing a level quadratic.
/// </summary>
internal sealed class OrderedSet<T> where T : class
{
    private readonly List<T?> items = new();
    private readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);

    /// <summary>Adds the item at the end; false when it is already in.</summary>
    public bool Add(T item)
    {
        if (!slots.TryAdd(item, items.Count)) return false;
        items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!slots.Remove(item, out var slot)) return false;
        items[slot] = null;
        while (items.Count > 0 && items[^1] == null) items.RemoveAt(items.Count - 1);
        if (items.Count - slots.Count > slots.Count) CloseHoles();
        return true;
    }

    public void Clear()
    {
        items.Clear();
        slots.Clear();
    }

    /// <summary>The items in order, as a list of their own.</summary>
    public List<T> ToList()
    {
        var list = new List<T>(slots.Count);
        foreach (var item in this) list.Add(item);
        return list;
    }

    /// <summary>
    /// Walks the items in order. Items added meanwhile are met at the end; removed ones are passed
    /// over, as long as the holes are not closed up during the walk.
    /// </summary>
    public Enumerator GetEnumerator() => new(items);

    private void CloseHoles()
    {
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is not { } item) continue;
            items[kept] = item;
            slots[item] = kept;
            kept++;
        }
        items.RemoveRange(kept, items.Count - kept);
    }

    public struct Enumerator
    {
        private readonly List<T?> items;
        private int index;

        internal Enumerator(List<T?> items)
        {
            this.items = items;
            index = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        public bool MoveNext()
        {
            while (++index < items.Count)
            {
                if (items[index] is not { } item) continue;
                Current = item;
                return true;
            }
            return false;
        }
    }
}
