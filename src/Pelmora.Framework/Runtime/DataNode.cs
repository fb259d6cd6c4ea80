namespace Pelmora.Framework.Runtime;

/// <summary>A named node of the <see cref="DataNodeManager"/>'s tree, holding one value and child nodes.</summary>
public sealed class DataNode
{
    private readonly List<DataNode> _children = new();
    private object? _data;

    internal DataNode(string name, DataNode? parent)
    {
        Name = name;
        Parent = parent;
    }

    /// <summary>The node's name.</summary>
    public string Name { get; }

    /// <summary>The parent, or null for the root.</summary>
    public DataNode? Parent { get; private set; }

    /// <summary>The names from below the root down to this node, joined by '.'.</summary>
    public string FullName => Parent is null || Parent.Parent is null ? Name : Parent.FullName + "." + Name;

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>True when the node holds a value.</summary>
    public bool HasData => _data is not null;

    /// <summary>The value as T, or the default when there is none or it is of another type.</summary>
    public T? GetData<T>(T? defaultValue = default) => _data is T value ? value : defaultValue;

    /// <summary>The value, or null.</summary>
    public object? GetData() => _data;

    /// <summary>Sets the value (null clears it).</summary>
    public void SetData(object? data) => _data = data;

    /// <summary>The child with the name, or null.</summary>
    public DataNode? GetChild(string name) => _children.Find(c => c.Name == name);

    /// <summary>The child at an index, in the order added.</summary>
    public DataNode GetChild(int index) => _children[index];

    /// <summary>The child with the name, added when missing.</summary>
    public DataNode GetOrAddChild(string name)
    {
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(DataNodeManager.PathSeparators) >= 0)
        {
            throw new ArgumentException("'" + name + "' is not a valid node name.", nameof(name));
        }

        var child = GetChild(name);
        if (child is null)
        {
            child = new DataNode(name, this);
            _children.Add(child);
        }

        return child;
    }

    /// <summary>The children, in the order added.</summary>
    public DataNode[] GetAllChildren() => _children.ToArray();

    /// <summary>Removes the child with the name and its subtree; false when there is none.</summary>
    public bool RemoveChild(string name)
    {
        var child = GetChild(name);
        if (child is null)
        {
            return false;
        }

        child.Clear();
        child.Parent = null;
        _children.Remove(child);
        return true;
    }

    /// <summary>Drops the value and every child.</summary>
    public void Clear()
    {
        _data = null;
        foreach (var child in _children)
        {
            child.Clear();
            child.Parent = null;
        }

        _children.Clear();
    }
}
