using System.Numerics;
using Zefra.Engine.Scene;

namespace Zefra.Engine.UI;

/// <summary>
/// The base of the layout groups: padding, child alignment, the list of children it places
/// (active, not ignored, in sibling order) and the sizes it asks of its own parent.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> _children = new();
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    /// <summary>Space kept free inside the group's edges.</summary>
    public RectOffset Padding { get; set; } = new();

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The group's rectangle.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <inheritdoc/>
    public float MinWidth => _totalMin.X;

    /// <inheritdoc/>
    public float PreferredWidth => _totalPreferred.X;

    /// <inheritdoc/>
    public float FlexibleWidth => _totalFlexible.X;

    /// <inheritdoc/>
    public float MinHeight => _totalMin.Y;

    /// <inheritdoc/>
    public float PreferredHeight => _totalPreferred.Y;

    /// <inheritdoc/>
    public float FlexibleHeight => _totalFlexible.Y;

    /// <summary>The children laid out by the last pass (the list itself, so a per-frame foreach boxes no enumerator).</summary>
    protected List<RectTransform> Children => _children;

    /// <inheritdoc/>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _children.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (child != null && !LayoutUtility.IsIgnored(child))
            {
                _children.Add(child);
            }
        }
    }

    /// <inheritdoc/>
    public abstract void CalculateLayoutInputVertical();

    /// <inheritdoc/>
    public abstract void SetLayoutHorizontal();

    /// <inheritdoc/>
    public abstract void SetLayoutVertical();

    /// <summary>Records what the group asks for on one axis.</summary>
    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = min;
            _totalPreferred.X = preferred;
            _totalFlexible.X = flexible;
        }
        else
        {
            _totalMin.Y = min;
            _totalPreferred.Y = preferred;
            _totalFlexible.Y = flexible;
        }
    }

    /// <summary>The min, preferred or flexible total on an axis recorded by the last pass.</summary>
    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    /// <inheritdoc cref="GetTotalMinSize"/>
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    /// <inheritdoc cref="GetTotalMinSize"/>
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>0 for the start of an axis, 0.5 the middle, 1 the end (top counts as the start of y).</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts on an axis, by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + (surplus * GetAlignmentOnAxis(axis));
    }

    /// <summary>Places a child from the group's left or top edge, and sizes it when <paramref name="size"/> is given.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size = null)
    {
        var length = size ?? (axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y);
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, position, length);
    }
}
