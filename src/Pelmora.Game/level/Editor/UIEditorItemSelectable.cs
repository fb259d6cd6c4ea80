using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>A pickable editor item: its image is tinted while it is selected.</summary>
public class UIEditorItemSelectable : Component, UIEditorSelectableInterface
{
    /// <summary>The tint of an item not selected.</summary>
    public static readonly Vector4 ConstColorNormal = Vector4.One;

    /// <summary>The tint of the selected item: a half-transparent light grey.</summary>
    public static readonly Vector4 ConstColorSelected = new(200f / 255f, 200f / 255f, 200f / 255f, 128f / 255f);

    private bool _selected;

    /// <summary>This item's normal tint.</summary>
    public Vector4 ColorNormal { get; set; } = ConstColorNormal;

    /// <summary>This item's selected tint.</summary>
    public Vector4 ColorSelected { get; set; } = ConstColorSelected;

    /// <summary>The image it tints: its child "Image".</summary>
    public Image? img { get; set; }

    /// <inheritdoc />
    public bool Selected
    {
        get => _selected;
        set => SetSelected(value);
    }

    /// <summary>Marks it selected or not and tints its image to match.</summary>
    public void SetSelected(bool selected)
    {
        _selected = selected;
        if (img is not null)
        {
            img.Color = selected ? ColorSelected : ColorNormal;
        }
    }

    protected override void Awake() => img ??= Transform.Find("Image")?.GameObject.GetComponent<Image>();
}
