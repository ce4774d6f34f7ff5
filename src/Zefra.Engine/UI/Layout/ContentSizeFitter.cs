using Zefra.Engine.Scene;

namespace Zefra.Engine.UI;

/// <summary>What a <see cref="ContentSizeFitter"/> sizes an axis to.</summary>
public enum FitMode
{
    /// <summary>Leaves the axis alone.</summary>
    Unconstrained,

    /// <summary>The least size of the object's layout elements.</summary>
    MinSize,

    /// <summary>The preferred size (a text's width on one line, a group's total).</summary>
    PreferredSize,
}

/// <summary>Sizes its own rectangle to what its layout elements ask for (a list's content, a text bubble).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    /// <summary>How the width is set.</summary>
    public FitMode HorizontalFit { get; set; }

    /// <summary>How the height is set.</summary>
    public FitMode VerticalFit { get; set; }

    /// <inheritdoc/>
    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    /// <inheritdoc/>
    public void SetLayoutVertical() => Fit(1, VerticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
