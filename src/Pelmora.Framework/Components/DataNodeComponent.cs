using Pelmora.Framework.Runtime;

namespace Pelmora.Framework.Components;

/// <summary>The tree of named run-time values in the scene.</summary>
public sealed class DataNodeComponent : FrameworkComponent<DataNodeManager>
{
    /// <summary>The root node.</summary>
    public DataNode Root => Manager.Root;

    /// <summary>The node at the path, or null.</summary>
    public DataNode? GetNode(string path) => Manager.GetNode(path);

    /// <summary>The node at the path, made when missing.</summary>
    public DataNode GetOrAddNode(string path) => Manager.GetOrAddNode(path);

    /// <summary>Removes the node at the path.</summary>
    public bool RemoveNode(string path) => Manager.RemoveNode(path);

    /// <summary>The node's data as a T, or the default.</summary>
    public T? GetData<T>(string path, T? defaultValue = default) => Manager.GetData(path, defaultValue);

    /// <summary>Sets the node's data, making the node when missing.</summary>
    public void SetData(string path, object? data) => Manager.SetData(path, data);
}
