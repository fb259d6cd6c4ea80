using Pelmora.Board.LevelData;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The editor's bullet queue: bullets appended by colour, one removed by a click on it.</summary>
public sealed class UIGameEditorBulletQueue : Component
{
    private readonly List<EditorBulletQueueItem> _bulletQueue = new();

    /// <summary>The bullets, in queue order.</summary>
    public IReadOnlyList<EditorBulletQueueItem> bulletQueue => _bulletQueue;

    /// <summary>Where the bullets are shown.</summary>
    public Transform? contentTransform { get; set; }

    /// <summary>The template of a bullet of each colour.</summary>
    public Dictionary<BubbleBallColor, ObjectTemplate> colorBulletPrefabs { get; } = new();

    /// <summary>Appends a bullet of the colour; nothing for a colour without a template.</summary>
    public EditorBulletQueueItem? Append(BubbleBallColor color)
    {
        if (!colorBulletPrefabs.TryGetValue(color, out var prefab))
        {
            return null;
        }

        var obj = prefab.Instantiate(contentTransform);
        var item = obj.GetOrAddComponent<EditorBulletQueueItem>();
        item.Color = color;
        item.onClickHandler += () => Remove(item);
        if (obj.GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(item.OnClick);
        }

        _bulletQueue.Add(item);
        return item;
    }

    /// <summary>Removes the bullet and its object, when it is in the queue.</summary>
    public void Remove(EditorBulletQueueItem item)
    {
        if (item is not null && _bulletQueue.Remove(item))
        {
            EngineObject.Destroy(item.GameObject);
        }
    }

    /// <summary>Removing by index is not offered; bullets leave by a click on them.</summary>
    public void RemoveAt(int index)
    {
    }

    /// <summary>Removes every bullet.</summary>
    public void ClearAll()
    {
        foreach (var item in _bulletQueue)
        {
            EngineObject.Destroy(item.GameObject);
        }

        _bulletQueue.Clear();
    }
}
