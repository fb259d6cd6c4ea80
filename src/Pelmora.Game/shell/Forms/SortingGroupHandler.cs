using Pelmora.Engine.Rendering;

namespace Pelmora;

/// <summary>Keeps a sorting group at its form's depth.</summary>
public sealed class SortingGroupHandler : SortingLayerHandler
{
    private SortingGroup? m_SortingGroup;

    /// <summary>The group, looked up on the same node when not set.</summary>
    public SortingGroup? Group
    {
        get => m_SortingGroup ??= GetComponent<SortingGroup>();
        set => m_SortingGroup = value;
    }

    /// <inheritdoc />
    public override int SortingLayer
    {
        get => Group?.SortingOrder ?? 0;
        set
        {
            if (Group is { } g)
            {
                g.SortingOrder = value;
            }
        }
    }
}
