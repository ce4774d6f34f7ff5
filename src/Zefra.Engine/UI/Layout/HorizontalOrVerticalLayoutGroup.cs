/*
 * Sizes and places children along a main axis, where they follow one another, and a cross axis,
 * where each one gets its own slot. For each axis a calculate step turns the children's sizes into
 * totals stored in the base class, and a later set step reads those totals back to share out the
 * group's actual size. The horizontal calculation must run first, because it refills the child
 * list that the other three steps walk. Both steps get child sizes from the same helper, so the
 * totals match what is later handed out.
 */
namespace Zefra.Engine.UI;

/// <summary>
/// Children in one row or column with <see cref="Spacing"/> between them. With child control on an
/// axis the group sets the children's sizes from their layout sizes (min, then preferred, then a
/// share of spare room by flexibility; force expand gives every child a share); without it the
/// children keep their sizes and are only placed.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Room between neighbouring children.</summary>
    public float Spacing { get; set; }

    /// <summary>Whether children widen to share spare width.</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    /// <summary>Whether children grow to share spare height.</summary>
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Whether the group sets the children's widths.</summary>
    public bool ChildControlWidth { get; set; } = true;

    /// <summary>Whether the group sets the children's heights.</summary>
    public bool ChildControlHeight { get; set; } = true;

    /// <summary>True for a column, false for a row.</summary>
    protected abstract bool IsVertical { get; }

    /// <inheritdoc/>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0);
    }

    /// <inheritdoc/>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1);

    /// <inheritdoc/>
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);

    /// <inheritdoc/>
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    private void CalcAlongAxis(int axis)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        // True on the cross axis: x for a column, y for a row. The cross axis takes the largest
        // child, the main axis the sum.
        var alongOtherAxis = IsVertical ^ (axis == 1);
        foreach (var child in Children)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            if (alongOtherAxis)
            {
                totalMin = Math.Max(min + padding, totalMin);
                totalPreferred = Math.Max(preferred + padding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }

        // The loop added one gap per child, so n children have one too many. With no children
        // nothing was added, and the totals stay at the padding.
        if (!alongOtherAxis && Children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }

        SetLayoutInputForAxis(totalMin, Math.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    private void SetChildrenAlongAxis(int axis)
    {
        var size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = IsVertical ^ (axis == 1);
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        if (alongOtherAxis)
        {
            var innerSize = size - padding;
            foreach (var child in Children)
            {
                var (min, preferred, flexible) = ChildSizes(child, axis);
                // A flexible child may take the whole inner size, others stop at their preferred
                // size. With size 200, padding 20, min 50 and preferred 80, the result is 80, or
                // 180 if flexible. The inner Max calls keep the upper bound from falling below
                // min, which would make Math.Clamp throw.
                var required = Math.Clamp(innerSize, min, flexible > 0 ? Math.Max(min, size) : Math.Max(min, preferred));
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    SetChildAlongAxis(child, axis, start + ((required - own) * alignment));
                }
            }

            return;
        }

        float position = axis == 0 ? Padding.Left : Padding.Top;
        var itemFlexibleMultiplier = 0f;
        // The stored totals already include padding, so they compare with the full size.
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            if (GetTotalFlexibleSize(axis) == 0)
            {
                // Nothing can absorb the surplus, so the whole run of children shifts by the
                // alignment. Padding is taken off because GetStartOffset adds it again.
                position = GetStartOffset(axis, GetTotalPreferredSize(axis) - padding);
            }
            else
            {
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        var minMaxLerp = 0f;
        // Equal totals would divide by zero; leaving the factor at 0 is right then, as there is no
        // range between min and preferred.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            // With total min 100, total preferred 200 and size 150 this is 0.5, so each child gets
            // half of its own range. Below the total min it stays 0, and the children overflow
            // rather than shrink further.
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0, 1);
        }

        foreach (var child in Children)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            var childSize = min + ((preferred - min) * minMaxLerp) + (flexible * itemFlexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, position + ((childSize - own) * alignment));
            }

            // Advances by the slot, not the child's own size, so an uncontrolled child larger than
            // its slot overlaps its neighbour.
            position += childSize + Spacing;
        }
    }

    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float min, preferred, flexible;
        if (!controlSize)
        {
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        if (forceExpand)
        {
            // Applies to uncontrolled children too: their slot grows while their size stays. A
            // larger share is kept, so 2 stays 2 and 0 becomes 1.
            flexible = Math.Max(flexible, 1);
        }

        return (min, preferred, flexible);
    }
}

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc/>
    protected override bool IsVertical => true;
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc/>
    protected override bool IsVertical => false;
}
