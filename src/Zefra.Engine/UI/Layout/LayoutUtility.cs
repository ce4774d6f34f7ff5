using Zefra.Engine.Scene;

namespace Zefra.Engine.UI;

/// <summary>Reads the sizes an object's layout elements ask for.</summary>
public static class LayoutUtility
{
    [ThreadStatic]
    private static List<ILayoutElement>? t_elements;

    /// <summary>The least size on an axis (0 x, 1 y).</summary>
    public static float GetMinSize(RectTransform rect, int axis) =>
        Read(rect, axis == 0 ? static e => e.MinWidth : static e => e.MinHeight, 0);

    /// <summary>The preferred size on an axis, never below the least size.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => Math.Max(
        GetMinSize(rect, axis),
        Read(rect, axis == 0 ? static e => e.PreferredWidth : static e => e.PreferredHeight, 0));

    /// <summary>The share of spare room on an axis.</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        Read(rect, axis == 0 ? static e => e.FlexibleWidth : static e => e.FlexibleHeight, 0);

    /// <summary>Whether a layout group should leave the object alone.</summary>
    public static bool IsIgnored(RectTransform rect) =>
        !rect.SceneObject.ActiveInHierarchy || rect.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true };

    private static float Read(RectTransform rect, Func<ILayoutElement, float> value, float fallback)
    {
        var elements = t_elements ??= new List<ILayoutElement>();
        elements.Clear();
        rect.SceneObject.GetComponents(elements);
        var result = -1f;
        var overridden = false;
        foreach (var element in elements)
        {
            if (element is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            var v = value(element);
            if (element is LayoutElement)
            {
                if (v >= 0)
                {
                    result = v;
                    overridden = true;
                }
            }
            else if (!overridden && v > result)
            {
                result = v;
            }
        }

        elements.Clear();
        return result < 0 ? fallback : result;
    }
}
