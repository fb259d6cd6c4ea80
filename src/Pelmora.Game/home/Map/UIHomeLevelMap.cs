using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>Scrolls the map's view so that a level button rests 40 % up the viewport.</summary>
public sealed class UIHomeLevelMap : Component
{
    /// <summary>The map's scroll view.</summary>
    public ScrollRect? m_ScrollRect { get; set; }

    /// <summary>Scrolls to the button.</summary>
    public void MoveViewToLevel(UILevelButton levelBtn)
    {
        ArgumentNullException.ThrowIfNull(levelBtn);
        if (m_ScrollRect is not { Content: { } content } scroll)
        {
            return;
        }

        var viewport = scroll.Viewport ?? scroll.GameObject.GetComponent<RectTransform>();
        var h = viewport?.Rect.Height ?? 0f;
        scroll.VerticalNormalizedPosition = GetLevelButtonNormalizedPosition(levelBtn.localPosition.Y, content.Rect.Height, h);
    }

    /// <summary>
    /// The vertical position that puts local height y 40 % up a viewport of height h over content
    /// of height H; clamped to [0, 1], and 0 when the content is not taller than the viewport.
    /// </summary>
    public static float GetLevelButtonNormalizedPosition(float y, float contentHeight, float viewportHeight)
    {
        var span = contentHeight - viewportHeight;
        if (span <= 0f)
        {
            return 0f;
        }

        return Math.Clamp((y - 0.4f * viewportHeight) / span, 0f, 1f);
    }
}
