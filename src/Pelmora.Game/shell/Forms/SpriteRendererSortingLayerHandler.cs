using Pelmora.Engine.Rendering;

namespace Pelmora;

/// <summary>Keeps a sprite renderer at its form's depth.</summary>
public sealed class SpriteRendererSortingLayerHandler : SortingLayerHandler
{
    private SpriteRenderer? m_SpriteRenderer;

    /// <summary>The renderer, looked up on the same node when not set.</summary>
    public SpriteRenderer? SpriteRenderer
    {
        get => m_SpriteRenderer ??= GetComponent<SpriteRenderer>();
        set => m_SpriteRenderer = value;
    }

    /// <inheritdoc />
    public override int SortingLayer
    {
        get => SpriteRenderer?.SortingOrder ?? 0;
        set
        {
            if (SpriteRenderer is { } r)
            {
                r.SortingOrder = value;
            }
        }
    }
}
