using Zefra.Engine.Scene;

namespace Zefra.Engine.UI;

/// <summary>Overrides the sizes layouts read for its object, or takes the object out of its parent's layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    /// <summary>Whether the parent's layout group skips this object.</summary>
    public bool IgnoreLayout { get; set; }

    /// <inheritdoc/>
    public float MinWidth { get; set; } = -1;

    /// <inheritdoc/>
    public float PreferredWidth { get; set; } = -1;

    /// <inheritdoc/>
    public float FlexibleWidth { get; set; } = -1;

    /// <inheritdoc/>
    public float MinHeight { get; set; } = -1;

    /// <inheritdoc/>
    public float PreferredHeight { get; set; } = -1;

    /// <inheritdoc/>
    public float FlexibleHeight { get; set; } = -1;
}
