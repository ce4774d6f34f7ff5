using System.Numerics;
using Zefra.Engine.Tests.Support;
using Zefra.Engine.UI;

namespace Zefra.Engine.Tests.UI;

/// <summary>A fresh engine with helpers to build canvases and boxes; the screen is 1280 × 720.</summary>
public abstract class UiTest : EngineTest
{
    /// <summary>A canvas made for 1280 × 720, matching width and height half and half.</summary>
    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0, float match = 0.5f) =>
        Canvas.Create(name, new Vector2(1280, 720), match, sortingOrder);

    /// <summary>An image of <paramref name="size"/> centred at <paramref name="position"/> from the parent's centre.</summary>
    protected static Image Box(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var image = RectTransform.Create(name, parent).AddComponent<Image>();
        image.RectTransform.AnchoredPosition = position;
        image.RectTransform.SizeDelta = size;
        return image;
    }

    protected static Vector2 Centre(Scene.Component c) => c.GetComponent<RectTransform>()!.GetScreenRect().Center;

    protected static void AssertRect(Mathematics.Rect expected, Mathematics.Rect actual, float tolerance = 0.01f)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
