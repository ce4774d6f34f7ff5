namespace Zefra.Engine.UI;

/// <summary>
/// Something that tells layouts how large it wants to be. A value below 0 means "no opinion";
/// <see cref="LayoutUtility"/> takes the largest opinion among an object's elements, and a
/// <see cref="LayoutElement"/>'s own values win over the others.
/// </summary>
public interface ILayoutElement
{
    /// <summary>The least width it can have.</summary>
    float MinWidth { get; }

    /// <summary>The width it would like.</summary>
    float PreferredWidth { get; }

    /// <summary>Its share of spare width (0 none).</summary>
    float FlexibleWidth { get; }

    /// <summary>The least height it can have.</summary>
    float MinHeight { get; }

    /// <summary>The height it would like.</summary>
    float PreferredHeight { get; }

    /// <summary>Its share of spare height (0 none).</summary>
    float FlexibleHeight { get; }

    /// <summary>Computes the widths above from its children (layout groups); children are done first.</summary>
    void CalculateLayoutInputHorizontal()
    {
    }

    /// <summary>Computes the heights above, after the horizontal pass set the widths.</summary>
    void CalculateLayoutInputVertical()
    {
    }
}

/// <summary>Something that sets rectangles: a layout group places its children, a size fitter sizes its own.</summary>
public interface ILayoutController
{
    /// <summary>Sets x positions and widths; parents run before children.</summary>
    void SetLayoutHorizontal();

    /// <summary>Sets y positions and heights, after every width is known.</summary>
    void SetLayoutVertical();
}

/// <summary>Padding inside a layout group, in canvas units.</summary>
public sealed class RectOffset
{
    /// <summary>Makes padding of the given sides.</summary>
    public RectOffset(int left = 0, int right = 0, int top = 0, int bottom = 0)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    /// <summary>Left side.</summary>
    public int Left { get; set; }

    /// <summary>Right side.</summary>
    public int Right { get; set; }

    /// <summary>Top side.</summary>
    public int Top { get; set; }

    /// <summary>Bottom side.</summary>
    public int Bottom { get; set; }

    /// <summary>Left plus right.</summary>
    public int Horizontal => Left + Right;

    /// <summary>Top plus bottom.</summary>
    public int Vertical => Top + Bottom;
}
