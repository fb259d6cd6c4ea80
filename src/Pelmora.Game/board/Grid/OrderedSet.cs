namespace Pelmora.Board.Grid;

/// <summary>
/// A set that iterates in the order its members were first added. Board results are built
/// from neighbour walks whose order decides the outcome, so plain hash sets are not enough.
/// Clearing keeps the storage, which lets searches reuse one instance without allocating.
/// </summary>
public sealed class OrderedSet<T> : IReadOnlyCollection<T>
    where T : notnull
{
    private readonly List<T> _items;
    private readonly HashSet<T> _members;

    /// <summary>An empty set.</summary>
    public OrderedSet()
    {
        _items = new List<T>();
        _members = new HashSet<T>();
    }

    /// <summary>An empty set with room for the given number of members.</summary>
    public OrderedSet(int capacity)
    {
        _items = new List<T>(capacity);
        _members = new HashSet<T>(capacity);
    }

    /// <summary>A set of the given members, in their order, duplicates kept once.</summary>
    public OrderedSet(IEnumerable<T> items)
        : this()
    {
        UnionWith(items);
    }

    /// <summary>Number of members.</summary>
    public int Count => _items.Count;

    /// <summary>The member at an insertion position.</summary>
    public T this[int index] => _items[index];

    /// <summary>Adds the item at the end; false when it was already a member.</summary>
    public bool Add(T item)
    {
        if (!_members.Add(item))
        {
            return false;
        }

        _items.Add(item);
        return true;
    }

    /// <summary>Adds every item not yet a member, in order.</summary>
    public void UnionWith(IEnumerable<T> items)
    {
        foreach (var item in items)
        {
            Add(item);
        }
    }

    /// <summary>Adds every item of a list not yet a member, in order, without boxing the list's enumerator.</summary>
    public void UnionWith(List<T> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            Add(items[i]);
        }
    }

    /// <summary>Adds every member of another ordered set without allocating.</summary>
    public void UnionWith(OrderedSet<T> other)
    {
        foreach (var item in other._items)
        {
            Add(item);
        }
    }

    /// <summary>True when the item is a member.</summary>
    public bool Contains(T item) => _members.Contains(item);

    /// <summary>Removes the item, keeping the order of the others.</summary>
    public bool Remove(T item)
    {
        if (!_members.Remove(item))
        {
            return false;
        }

        _items.Remove(item);
        return true;
    }

    /// <summary>Empties the set and keeps its storage.</summary>
    public void Clear()
    {
        _items.Clear();
        _members.Clear();
    }

    /// <summary>Allocation-free enumeration in insertion order.</summary>
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
