using System.Numerics;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora.Board.Aim;

/// <summary>One dot of the aim line, its sprite picked by colour.</summary>
public sealed class ShootLineDot : Component
{
    private Vector3 _localPosition;

    /// <summary>The dot's colour.</summary>
    public BubbleBallColor m_Color { get; private set; }

    /// <summary>The image showing the dot; the node's own image when unset.</summary>
    public Image? dotImage { get; set; }

    /// <summary>Colour -> sprite; the Unknown entry serves colours without one.</summary>
    public Dictionary<BubbleBallColor, Sprite> m_ColorSpriteDictionary { get; set; } = new();

    /// <summary>Takes a colour and its sprite.</summary>
    public void SetColor(BubbleBallColor color)
    {
        m_Color = color;
        RefreshSprite();
    }

    /// <summary>Moves the dot, keeping its stored z.</summary>
    public void SetLocalPosition(Vector2 position)
    {
        _localPosition = new Vector3(position, _localPosition.Z);
        Transform.LocalPosition = _localPosition;
    }

    /// <summary>Activates the dot when hidden.</summary>
    public void Show()
    {
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
    }

    /// <summary>Deactivates the dot when shown.</summary>
    public void Hide()
    {
        if (GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void Awake() => _localPosition = Transform.LocalPosition;

    /// <inheritdoc />
    protected override void Start() => RefreshSprite();

    private void RefreshSprite()
    {
        var image = dotImage ??= GameObject.GetComponent<Image>();
        if (image is null)
        {
            return;
        }

        if (m_ColorSpriteDictionary.TryGetValue(m_Color, out var sprite)
            || m_ColorSpriteDictionary.TryGetValue(BubbleBallColor.Unknown, out sprite))
        {
            image.Sprite = sprite;
        }
    }
}
