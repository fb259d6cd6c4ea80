/*
 * Shares one row-or-column algorithm between layout groups that differ only in MainAxis; the
 * helpers at the end pick width or height settings by axis index. SetLayout runs twice over the
 * children: the first pass adds up their sizes to learn whether room is spare or short, the second
 * sizes and places each one along both axes. Measure answers the size queries for the group
 * itself, so nested groups can be measured by their parents. Sizes is the one place where control
 * and force-expand turn into the minimum, wanted and flexible values that SetLayout works with.
 */
namespace Pelmora.Engine.UI;

/// <summary>
/// Lays children in a row or a column with spacing. With control of a child's size the group sets
/// it from the child's wanted size (spare room goes to flexible children, or to all of them with
/// force-expand); without, it keeps the child's own size and, with force-expand, spreads the slots.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Room between neighbours.</summary>
    public float Spacing { get; set; }

    /// <summary>The group sets the children's widths.</summary>
    public bool ChildControlWidth { get; set; } = true;

    /// <summary>The group sets the children's heights.</summary>
    public bool ChildControlHeight { get; set; } = true;

    /// <summary>Children share the spare width.</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    /// <summary>Children share the spare height.</summary>
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    /// <inheritdoc />
    public override void SetLayout(RectTransform rect)
    {
        var children = LayoutChildren(rect);
        if (children.Count == 0)
        {
            return;
        }

        var size = rect.Size;
        var main = MainAxis;
        var cross = 1 - main;
        var innerMain = Axis(size, main) - PaddingOf(main);
        var innerCross = Axis(size, cross) - PaddingOf(cross);
        var controlMain = Control(main);
        var controlCross = Control(cross);
        var expandMain = Expand(main);
        var expandCross = Expand(cross);

        float totalPref = 0f, totalMin = 0f, totalFlex = 0f;
        foreach (var c in children)
        {
            var (min, pref, flex) = Sizes(c, main, controlMain, expandMain);
            totalPref += pref;
            totalMin += min;
            totalFlex += flex;
        }

        var gaps = Spacing * (children.Count - 1);
        var spare = innerMain - totalPref - gaps;
        // When room is short, children shrink from wanted towards minimum size by one common
        // factor. Two children with minimum 50 and wanted 150 in 200 units without spacing give
        // (200 - 100) / (300 - 100) = 0.5, so each gets 100. The test on the totals avoids
        // dividing by zero; at factor 0 the children stay at their minimum and run past the end.
        var shrink = spare < 0f && totalPref > totalMin ? Math.Clamp((innerMain - gaps - totalMin) / (totalPref - totalMin), 0f, 1f) : 1f;
        var slotExtra = 0f;
        var offset = 0f;
        if (spare > 0f && controlMain && totalFlex > 0f)
        {
            // Spare room goes to the flexible children; nothing left to align.
        }
        else if (spare > 0f && !controlMain && expandMain)
        {
            // Children keep their size but get wider slots: 60 spare units over 3 children add 20
            // to each slot.
            slotExtra = spare / children.Count;
        }
        else if (spare > 0f)
        {
            // Reached when no child takes the spare room, so the whole run of children is shifted
            // as one block.
            offset = spare * AlignmentFraction(main);
        }

        var position = (main == 0 ? Padding.Left : Padding.Top) + offset;
        foreach (var c in children)
        {
            var (min, pref, flex) = Sizes(c, main, controlMain, expandMain);
            float mainSize;
            if (controlMain)
            {
                // Spare room is split by flexible weight: 90 units over weights 1 and 2 add 30 and
                // 60.
                mainSize = spare >= 0f
                    ? pref + (totalFlex > 0f ? spare * flex / totalFlex : 0f)
                    : min + (pref - min) * shrink;
            }
            else
            {
                mainSize = pref;
            }

            float crossSize;
            var (cMin, cPref, cFlex) = Sizes(c, cross, controlCross, expandCross);
            if (controlCross)
            {
                // A flexible child fills the cross axis, though never below its minimum. Others
                // stay between minimum and wanted size: with 20 and 80, an inner size of 50 gives
                // 50 and one of 100 gives 80. The inner Max is needed because Math.Clamp throws
                // when its lower bound exceeds its upper one.
                crossSize = cFlex > 0f ? MathF.Max(cMin, innerCross) : Math.Clamp(innerCross, cMin, MathF.Max(cMin, cPref));
            }
            else
            {
                crossSize = cPref;
            }

            var slot = mainSize + slotExtra;
            // Slot and child differ only when slotExtra is set; otherwise this adds nothing.
            var mainPos = position + (slot - mainSize) * AlignmentFraction(main);
            var crossPos = (cross == 0 ? Padding.Left : Padding.Top) + (innerCross - crossSize) * AlignmentFraction(cross);
            if (main == 0)
            {
                c.SetLayoutRect(mainPos, crossPos, mainSize, crossSize);
            }
            else
            {
                c.SetLayoutRect(crossPos, mainPos, crossSize, mainSize);
            }

            position += slot + Spacing;
        }
    }

    /// <inheritdoc />
    public override float GetMinSize(RectTransform rect, int axis) => Measure(rect, axis, preferred: false);

    /// <inheritdoc />
    public override float GetPreferredSize(RectTransform rect, int axis) => Measure(rect, axis, preferred: true);

    /// <summary>
    /// Sums the children and gaps along the main axis but takes the largest child across it: widths
    /// 40 and 60 with spacing 10 make a row 110 wide and a column 60 wide, plus padding. Without
    /// children only the padding remains.
    /// </summary>
    private float Measure(RectTransform rect, int axis, bool preferred)
    {
        var children = LayoutChildren(rect);
        var control = Control(axis);
        var total = 0f;
        var count = children.Count;
        // Small groups use the stack to avoid an allocation; the limit keeps a large child count
        // from overflowing it.
        var values = count <= 64 ? stackalloc float[count] : new float[count];
        for (var i = 0; i < count; i++)
        {
            var c = children[i];
            values[i] = control
                ? (preferred ? LayoutUtility.GetPreferredSize(c, axis) : LayoutUtility.GetMinSize(c, axis))
                : Axis(c.Size, axis);
        }

        foreach (var v in values)
        {
            total = axis == MainAxis ? total + v : MathF.Max(total, v);
        }

        if (axis == MainAxis && count > 1)
        {
            total += Spacing * (count - 1);
        }

        return total + PaddingOf(axis);
    }

    private (float Min, float Pref, float Flex) Sizes(RectTransform c, int axis, bool control, bool expand)
    {
        if (!control)
        {
            // Minimum and wanted size are both the current size, so an uncontrolled child neither
            // shrinks nor grows.
            var own = Axis(c.Size, axis);
            return (own, own, expand ? 1f : 0f);
        }

        var min = LayoutUtility.GetMinSize(c, axis);
        var pref = LayoutUtility.GetPreferredSize(c, axis);
        var flex = LayoutUtility.GetFlexibleSize(c, axis);
        if (expand)
        {
            // Force-expand gives each child a weight of at least 1, while a larger weight of its
            // own still counts.
            flex = MathF.Max(flex, 1f);
        }

        return (min, pref, flex);
    }

    private bool Control(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expand(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float PaddingOf(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    private static float Axis(System.Numerics.Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
