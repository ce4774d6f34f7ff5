namespace Zefra.Engine.UI;

/// <summary>Where something sits in a box: a text's lines, a layout group's children.</summary>
public enum TextAnchor
{
    /// <summary>Top left.</summary>
    UpperLeft,

    /// <summary>Top centre.</summary>
    UpperCenter,

    /// <summary>Top right.</summary>
    UpperRight,

    /// <summary>Middle left.</summary>
    MiddleLeft,

    /// <summary>Centre.</summary>
    MiddleCenter,

    /// <summary>Middle right.</summary>
    MiddleRight,

    /// <summary>Bottom left.</summary>
    LowerLeft,

    /// <summary>Bottom centre.</summary>
    LowerCenter,

    /// <summary>Bottom right.</summary>
    LowerRight,
}

/// <summary>The style of a whole text.</summary>
public enum FontStyle
{
    /// <summary>Regular.</summary>
    Normal,

    /// <summary>Bold (synthesized by drawing each glyph twice).</summary>
    Bold,

    /// <summary>Italic; the subset fonts have no italic faces, so it draws as regular.</summary>
    Italic,

    /// <summary>Bold and italic: drawn bold.</summary>
    BoldAndItalic,
}

/// <summary>What a text does with lines wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines wrap at the rectangle's width.</summary>
    Wrap,

    /// <summary>Lines run past the rectangle's edges.</summary>
    Overflow,
}

/// <summary>What a text does with lines below its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit whole are not drawn.</summary>
    Truncate,

    /// <summary>Lines run past the rectangle's bottom.</summary>
    Overflow,
}
