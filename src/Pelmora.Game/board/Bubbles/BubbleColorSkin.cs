using Pelmora.Engine.Rendering;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Bubbles;

/// <summary>One colour's skin object; its renderer is the child "SpriteBubble".</summary>
public sealed class BubbleColorSkin : Component
{
    /// <summary>The skin's renderer.</summary>
    public SpriteRenderer? skinRenderer { get; set; }

    /// <summary>Finds the renderer of "SpriteBubble" when none is set.</summary>
    public void InitSkinRenderer() => skinRenderer ??= GameObject.Find("SpriteBubble")?.GetComponent<SpriteRenderer>();

    /// <summary>Sets the renderer's alpha, keeping its colour.</summary>
    public void SetAlpha(float alpha)
    {
        InitSkinRenderer();
        if (skinRenderer is not null)
        {
            var c = skinRenderer.Color;
            skinRenderer.Color = c with { W = alpha };
        }
    }

    /// <summary>Shows the skin at full alpha.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        SetAlpha(1f);
    }

    /// <summary>Hides the skin.</summary>
    public void Hide() => GameObject.SetActive(false);
}
