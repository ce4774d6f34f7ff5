using Zefra.Engine.Scene;

namespace Zefra.Engine.UI;

/// <summary>
/// Clips everything under its object to its rectangle, for drawing and for the pointer. Masks nest:
/// a child inside two masks shows only where both rectangles overlap. The clip is the screen
/// rectangle that holds the mask, so a rotated mask clips to its bounds.
/// </summary>
public sealed class RectMask : Behaviour
{
    /// <summary>The rectangle of the mask's object.</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
