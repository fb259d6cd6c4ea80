using Pelmora.Engine.Rendering;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// Draws a UI image that lives in the board's world, outside any canvas, as a sprite of its
/// rectangle's size: the aim dots are images their line recolours, and only canvases draw images.
/// </summary>
public sealed class WorldImageSprite : Component
{
    private SpriteRenderer? _renderer;
    private Image? _image;
    private RectTransform? _rect;

    /// <summary>The sprites' order among the board's; behind the bubbles.</summary>
    public int SortingOrder { get; set; } = 5;

    /// <inheritdoc />
    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _rect = GetComponent<RectTransform>();
        _renderer = GameObject.GetOrAddComponent<SpriteRenderer>();
        _renderer.DrawMode = SpriteDrawMode.Sliced;
        _renderer.SortingOrder = SortingOrder;
        Mirror();
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Mirror();

    private void Mirror()
    {
        if (_renderer is null || _image is null)
        {
            return;
        }

        _renderer.Sprite = _image.Sprite;
        _renderer.Color = _image.Color;
        if (_rect is not null)
        {
            _renderer.Size = _rect.SizeDelta;
        }
    }
}
