using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>Base of the layout groups: padding, child alignment, and the children that take part.</summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();

    /// <summary>Room kept free inside the rectangle.</summary>
    public RectOffset Padding { get; set; } = new();

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Lays the children out in the group's rectangle.</summary>
    public abstract void SetLayout(RectTransform rect);

    /// <summary>The smallest size of the group along an axis.</summary>
    public abstract float GetMinSize(RectTransform rect, int axis);

    /// <summary>The wanted size of the group along an axis.</summary>
    public abstract float GetPreferredSize(RectTransform rect, int axis);

    /// <summary>The children that take part, in sibling order (a shared list, valid until the next call).</summary>
    protected List<RectTransform> LayoutChildren(RectTransform rect)
    {
        _children.Clear();
        var children = rect.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject.GetComponent<RectTransform>();
            if (child is not null && LayoutUtility.TakesPart(child))
            {
                _children.Add(child);
            }
        }

        return _children;
    }

    /// <summary>The alignment's fraction along an axis: 0 left/top, 0.5 centre, 1 right/bottom.</summary>
    protected float AlignmentFraction(int axis) => axis == 0 ? (int)ChildAlignment % 3 / 2f : (int)ChildAlignment / 3 / 2f;
}
