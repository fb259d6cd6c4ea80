namespace Pelmora.Framework.Runtime;

/// <summary>A tree of named values reached by paths such as "Player.Name" (also '/' or '\' between names).</summary>
public sealed class DataNodeManager : IFrameworkManager
{
    /// <summary>Characters that separate names in a path.</summary>
    public static readonly char[] PathSeparators = { '.', '/', '\\' };

    /// <summary>The root node (nameless).</summary>
    public DataNode Root { get; } = new(string.Empty, null);

    /// <summary>The node at the path, or null; an empty path is the root.</summary>
    public DataNode? GetNode(string path)
    {
        var node = Root;
        foreach (var name in Split(path))
        {
            node = node.GetChild(name);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    /// <summary>The node at the path, added with its missing parents.</summary>
    public DataNode GetOrAddNode(string path)
    {
        var node = Root;
        foreach (var name in Split(path))
        {
            node = node.GetOrAddChild(name);
        }

        return node;
    }

    /// <summary>Removes the node at the path and its subtree; false when there is none (the root cannot be removed).</summary>
    public bool RemoveNode(string path)
    {
        var node = GetNode(path);
        return node?.Parent is not null && node.Parent.RemoveChild(node.Name);
    }

    /// <summary>The value at the path as T, or the default.</summary>
    public T? GetData<T>(string path, T? defaultValue = default)
    {
        var node = GetNode(path);
        return node is null ? defaultValue : node.GetData(defaultValue);
    }

    /// <summary>Sets the value at the path, adding the nodes on the way.</summary>
    public void SetData(string path, object? data) => GetOrAddNode(path).SetData(data);

    /// <summary>Nothing is done per frame.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>Empties the tree.</summary>
    public void Shutdown() => Root.Clear();

    private static string[] Split(string path) => (path ?? string.Empty).Split(PathSeparators, StringSplitOptions.RemoveEmptyEntries);
}
