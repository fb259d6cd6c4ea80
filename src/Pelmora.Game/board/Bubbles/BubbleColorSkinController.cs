using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Bubbles;

/// <summary>Shows exactly one colour skin of "Content/Bubble", the one of <see cref="CurrentColor"/>.</summary>
public sealed class BubbleColorSkinController : Component
{
    /// <summary>One skin object per colour, filled on the template.</summary>
    public BubbleColorGameObjectDictionary colorSkinObjects { get; } = new();

    /// <summary>The colour shown.</summary>
    public BubbleBallColor CurrentColor { get; private set; } = BubbleBallColor.Unknown;

    /// <summary>Whether any skin is shown.</summary>
    public bool Visible { get; private set; } = true;

    /// <summary>Shows the skin of a colour.</summary>
    public void SetColor(BubbleBallColor skinColor)
    {
        CurrentColor = skinColor;
        UpdateColorSkin();
    }

    /// <summary>Shows or hides every skin.</summary>
    public void SetVisible(bool isVisible)
    {
        Visible = isVisible;
        UpdateColorSkin();
    }

    /// <summary>Each skin is active exactly when visible and of the current colour.</summary>
    public void UpdateColorSkin()
    {
        foreach (var (color, obj) in colorSkinObjects)
        {
            obj.SetActive(Visible && color == CurrentColor);
        }
    }

    /// <summary>The skin object of the current colour, or none.</summary>
    public GameObject? GetCurrentActiveSkinObject() => colorSkinObjects.GetValueOrDefault(CurrentColor);
}
