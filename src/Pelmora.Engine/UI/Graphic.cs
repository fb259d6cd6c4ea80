using System.Numerics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>A visible UI element on a rectangle: a colour, whether it takes the pointer, and the quads it draws.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>Tint, straight RGBA 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>When true, the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle this graphic fills (added when missing).</summary>
    public RectTransform RectTransform => _rect is { IsDestroyed: false } r ? r : _rect = GameObject.GetOrAddComponent<RectTransform>();

    /// <summary>The nearest canvas above or on this node.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Sets the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.W;
        set => Color = Color with { W = value };
    }

    /// <summary>Writes the graphic's quads (or text lines).</summary>
    public abstract void Populate(UiMesher mesher);

    /// <summary>True when a world point of this canvas tree hits the graphic (before filters and masks).</summary>
    public virtual bool HitTest(Vector3 world) => RectTransform.ContainsWorldPoint(world);

    /// <inheritdoc/>
    protected override Component Clone()
    {
        var copy = (Graphic)base.Clone();
        copy._rect = null;
        return copy;
    }
}
