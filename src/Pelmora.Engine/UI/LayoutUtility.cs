/*
 * Answers size queries one axis at a time, trying sources in a fixed order where the first that
 * applies wins: an active LayoutElement, then an active LayoutGroup and, for preferred size only,
 * an active Text and then an Image. Nothing is cached, so each call reads the components afresh.
 */
namespace Pelmora.Engine.UI;

/// <summary>The sizes a node asks of a layout along an axis (0 width, 1 height).</summary>
public static class LayoutUtility
{
    /// <summary>The smallest size.</summary>
    public static float GetMinSize(RectTransform rect, int axis)
    {
        var e = Element(rect);
        var set = e is null ? -1f : axis == 0 ? e.MinWidth : e.MinHeight;
        // An explicit 0 counts as set and hides the group's own minimum; only a negative value
        // falls through.
        if (set >= 0f)
        {
            return set;
        }

        var group = rect.GameObject.GetComponent<LayoutGroup>();
        return group is not null && group.IsActiveAndEnabled ? group.GetMinSize(rect, axis) : 0f;
    }

    /// <summary>The wanted size (never below the smallest).</summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        var min = GetMinSize(rect, axis);
        var e = Element(rect);
        var set = e is null ? -1f : axis == 0 ? e.PreferredWidth : e.PreferredHeight;
        if (set >= 0f)
        {
            // The minimum wins over a smaller wish: preferred 50 with minimum 80 gives 80.
            return MathF.Max(min, set);
        }

        var go = rect.GameObject;
        var group = go.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            return MathF.Max(min, group.GetPreferredSize(rect, axis));
        }

        if (go.GetComponent<Text>() is { IsActiveAndEnabled: true } text)
        {
            return MathF.Max(min, axis == 0 ? text.PreferredWidth : text.PreferredHeight);
        }

        // Sliced images stretch to any size, so their sprite's size is not asked for and the
        // minimum stands.
        if (go.GetComponent<Image>() is { IsActiveAndEnabled: true, Sprite: { } sprite } image && image.Type != ImageType.Sliced)
        {
            var ppu = sprite.PixelsPerUnit > 0f ? sprite.PixelsPerUnit : 100f;
            // A sprite 64 pixels wide at 50 pixels per unit asks for 64 * 100 / 50 = 128.
            return MathF.Max(min, (axis == 0 ? sprite.SourceRect.Width : sprite.SourceRect.Height) * 100f / ppu);
        }

        return min;
    }

    /// <summary>The share of spare room (0 when not set).</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        var e = Element(rect);
        var set = e is null ? -1f : axis == 0 ? e.FlexibleWidth : e.FlexibleHeight;
        return set >= 0f ? set : 0f;
    }

    /// <summary>True when the node takes part in its parent's layout.</summary>
    public static bool TakesPart(RectTransform rect) =>
        rect.GameObject.ActiveInHierarchy && Element(rect) is not { IgnoreLayout: true };

    private static LayoutElement? Element(RectTransform rect)
    {
        var e = rect.GameObject.GetComponent<LayoutElement>();
        // A disabled element counts as absent, so its IgnoreLayout has no effect either.
        return e is not null && e.IsActiveAndEnabled ? e : null;
    }
}
