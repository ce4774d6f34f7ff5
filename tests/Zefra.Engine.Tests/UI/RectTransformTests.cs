/*
 * Checks how anchors, pivot, offsets, scale and rotation turn into screen rectangles, and how the
 * canvas scaler follows the window size. The expected values assume a 1280 by 720 reference, where
 * one unit is one pixel until the window is resized. Anchored positions count y upwards while
 * screen rectangles count it downwards from the top, so signs flip between a setup and its
 * expected rectangle. A resize is followed by Host.Step before anything is read.
 */
using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.UI;

namespace Zefra.Engine.Tests.UI;

public sealed class RectTransformTests : UiTest
{
    /// <summary>
    /// The scale is (width / 1280)^(1 - match) * (height / 720)^match. For 1920 by 720 the ratios
    /// are 1.5 and 1: match 0 gives 1.5, match 1 gives 1, and 0.5 gives √1.5 ≈ 1.2247, where a
    /// plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(1920, 720, 0f, 1.5f)]
    [InlineData(1920, 720, 1f, 1f)]
    [InlineData(1920, 720, 0.5f, 1.2247449f)]
    [InlineData(640, 720, 0.5f, 0.70710677f)]
    public void The_scaler_blends_width_and_height_in_log_space(int width, int height, float match, float expected)
    {
        var canvas = MakeCanvas(match: match);
        Host.Resize(width, height);
        Host.Step();

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The reference size is the window in canvas units, so it grows or shrinks with the
        // window's shape and need not stay 1280 by 720.
        Assert.Equal(new Vector2(width, height) / expected, canvas.ReferenceSize);
    }

    [Fact]
    public void Anchored_rectangles_follow_the_scaler_before_and_after_a_resize()
    {
        var canvas = MakeCanvas();
        var corner = RectTransform.Create("Corner", canvas.RectTransform);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10, -20);
        corner.SizeDelta = new Vector2(100, 50);
        var stretched = RectTransform.Create("Stretched", canvas.RectTransform);
        stretched.Stretch();
        stretched.OffsetMin = new Vector2(10, 10);
        stretched.OffsetMax = new Vector2(-10, -10);
        var inner = RectTransform.Create("Inner", stretched);
        inner.AnchorMin = inner.AnchorMax = Vector2.Zero;
        inner.Pivot = Vector2.Zero;
        inner.SizeDelta = new Vector2(40, 30);

        // The pivot is the top right corner, 10 left of and 20 below the screen's, at (1270, 20).
        // Taking off the size of 100 gives x 1170.
        AssertRect(new Rect(1170, 20, 100, 50), corner.GetScreenRect());
        AssertRect(new Rect(10, 10, 1260, 700), stretched.GetScreenRect());
        // The inner box stands on the lower left corner of its stretched parent, at (10, 710), so
        // its top is at 710 - 30 = 680.
        AssertRect(new Rect(10, 680, 40, 30), inner.GetScreenRect());

        Host.Resize(2560, 1440);
        Host.Step();
        // Both window sides double, so the scale is 2 and positions, sizes and margins all double.
        AssertRect(new Rect(2340, 40, 200, 100), corner.GetScreenRect());
        AssertRect(new Rect(20, 20, 2520, 1400), stretched.GetScreenRect());
        AssertRect(new Rect(20, 1360, 80, 60), inner.GetScreenRect());

        // A wider window at match 0.5: scale √1.5, the stretched rectangle keeps its 10-unit margins.
        Host.Resize(1920, 720);
        Host.Step();
        var s = MathF.Sqrt(1.5f);
        AssertRect(new Rect(10 * s, 10 * s, 1920 - (20 * s), 720 - (20 * s)), stretched.GetScreenRect(), 0.05f);
        // The right edge is 10 units and the left edge 110 units from the window's side, each unit
        // now s pixels. The wider tolerance allows for rounding in s.
        AssertRect(new Rect(1920 - (110 * s), 20 * s, 100 * s, 50 * s), corner.GetScreenRect(), 0.05f);
    }

    [Fact]
    public void Offsets_and_size_delta_describe_the_same_rectangle()
    {
        var rect = RectTransform.Create("R", MakeCanvas().RectTransform);
        rect.AnchorMin = new Vector2(0.2f, 0.1f);
        rect.AnchorMax = new Vector2(0.6f, 0.5f);
        // Anchors that are apart and a pivot off the centre make each offset depend on both
        // position and size, so a mistake in either conversion shows.
        rect.Pivot = new Vector2(0.25f, 0.75f);
        rect.OffsetMin = new Vector2(5, -7);
        rect.OffsetMax = new Vector2(-3, 11);

        // Read again after OffsetMax was set, to show that setting one offset leaves the other
        // alone.
        Assert.Equal(new Vector2(5, -7), rect.OffsetMin);
        Assert.Equal(new Vector2(-3, 11), rect.OffsetMax);
        // The size delta is OffsetMax less OffsetMin: -3 - 5 = -8 and 11 + 7 = 18.
        Assert.Equal(new Vector2(-8, 18), rect.SizeDelta);
        // The anchors span 0.4 of the canvas each way, so the size is 512 - 8 = 504 by 288 + 18 =
        // 306.
        Assert.True(Vector2.Distance(new Vector2((0.4f * 1280) - 8, (0.4f * 720) + 18), rect.Size) < 0.01f, $"size {rect.Size}");
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot()
    {
        var rect = RectTransform.Create("R", MakeCanvas().RectTransform);
        rect.SizeDelta = new Vector2(100, 20);
        rect.LocalScale = new Vector2(2, 2);
        // Twice 100 by 20 about the centre pivot at (640, 360) gives 200 by 40, starting at (540,
        // 340).
        AssertRect(new Rect(540, 340, 200, 40), rect.GetScreenRect());

        rect.ZRotation = 90;
        AssertRect(new Rect(620, 260, 40, 200), rect.GetScreenRect(), 0.05f);
        // This point is inside only once the rectangle is turned, as the flat one began at y 340.
        // The next was inside the flat one and now lies outside, so the test must use the rotated
        // shape.
        Assert.True(rect.ContainsScreenPoint(new Vector2(640, 270)));
        Assert.False(rect.ContainsScreenPoint(new Vector2(700, 360)));
    }
}
