using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace TrevanoGame;

/// <summary>The base of a recycling list's item views: it is handed a data row and placed; subclasses show the row.</summary>
public class UINBScrollViewItem : Component
{
    /// <summary>Takes the data row the view now shows.</summary>
    public virtual void SetItemData(DataNBItem data)
    {
    }

    /// <summary>Shows the state of the current row.</summary>
    public virtual void ShowState()
    {
    }

    /// <summary>Places the view at an anchored position in its parent.</summary>
    public virtual void SetPosition(Vector3 position)
    {
        var rect = GameObject.GetOrAddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(position.X, position.Y);
        var local = Transform.LocalPosition;
        if (local.Z != position.Z)
        {
            Transform.LocalPosition = local with { Z = position.Z };
        }
    }

    /// <summary>Puts the view back where it rests, for subclasses that move it.</summary>
    public virtual void ResetPosition()
    {
    }

    /// <summary>An instance of the template "Prefabs/" + name under the parent, at its origin with scale 1; null (logged) when missing.</summary>
    public static T? Create<T>(Transform parent, string name)
        where T : UINBScrollViewItem
    {
        ArgumentNullException.ThrowIfNull(parent);
        var loop = parent.GameObject.Scene.Loop ?? EngineLoop.Current ?? throw new InvalidOperationException("No engine loop runs the list's scene");
        var node = loop.Resources.Instantiate("Prefabs/" + name, parent);
        if (node is null)
        {
            Utils.DebugLog(EventDefine.DebugType.DATA_ERROR, "no item template Prefabs/" + name);
            return null;
        }

        node.Transform.LocalPosition = Vector3.Zero;
        node.Transform.LocalScale = Vector3.One;
        return node.GetComponent<T>();
    }
}
