namespace Pelmora.Board.Bubbles;

/// <summary>
/// The second colour of the two-tone kinds and its skins: found on the node at init, taken from the
/// record at show, hidden at recycle. The kinds keep their own records and hand it the colour.
/// </summary>
internal sealed class TwoToneSkin
{
    private const string RefreshParticlePath = "Content/RefreshParticleBurst";

    private readonly string _skinPath;

    /// <summary>A second colour whose skins sit at the path under the bubble's node.</summary>
    public TwoToneSkin(string skinPath) => _skinPath = skinPath;

    /// <summary>The second colour's skins.</summary>
    public BubbleColorSkinController? Skin { get; private set; }

    /// <summary>The burst's skins.</summary>
    public BubbleColorSkinController? RefreshParticles { get; private set; }

    /// <summary>The second colour; Unknown for none.</summary>
    public BubbleBallColor Color { get; private set; } = BubbleBallColor.Unknown;

    /// <summary>Finds the skins on the bubble's node.</summary>
    public void Init(BubbleBall bubble)
    {
        Skin = bubble.GameObject.Find(_skinPath)?.GetComponent<BubbleColorSkinController>();
        RefreshParticles = bubble.GameObject.Find(RefreshParticlePath)?.GetComponent<BubbleColorSkinController>();
    }

    /// <summary>Takes the record's second colour and adds it to the bubble's colours; Unknown takes none.</summary>
    public void Take(BubbleBall bubble, BubbleBallColor recordColor)
    {
        Color = recordColor;
        if (recordColor != BubbleBallColor.Unknown && !bubble.Colors.Contains(recordColor))
        {
            bubble.Colors.Add(recordColor);
        }
    }

    /// <summary>Forgets the second colour; its skins change at the next <see cref="Show"/>.</summary>
    public void Clear() => Color = BubbleBallColor.Unknown;

    /// <summary>Shows the second colour's skin, or hides them all for none.</summary>
    public void Show()
    {
        if (Skin is null)
        {
            return;
        }

        Skin.SetColor(Color);
        Skin.SetVisible(Color != BubbleBallColor.Unknown);
    }

    /// <summary>Back to no second colour with its skins hidden (a recycle).</summary>
    public void Recycle()
    {
        Clear();
        Show();
    }
}
