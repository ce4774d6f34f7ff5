/*
 * Drives a scroll view through simulated pointer input and checks where its content ends up. The
 * constructor builds the same view for each test case, and Drag replays a gesture one frame at a
 * time. The column is 700 units taller than the view, so resting positions run from 0 at the top
 * to 700 at the bottom. Pointer Y grows downwards and anchored Y upwards, so dragging by -120
 * scrolls by +120.
 */
using System.Numerics;
using Zefra.Engine.UI;

namespace Zefra.Engine.Tests.UI;

/// <summary>A 400 × 300 view over a 400 × 1000 column, its top at the view's top.</summary>
public sealed class ScrollRectTests : UiTest
{
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly Button _row;
    private int _rowClicks;

    public ScrollRectTests()
    {
        var canvas = MakeCanvas();
        var view = Box(canvas.RectTransform, "View", Vector2.Zero, new Vector2(400, 300));
        view.AddComponent<RectMask>();
        _scroll = view.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        // Anchored and pivoted on the view's top edge, so the anchored Y is the distance scrolled.
        // The zero width delta makes the content as wide as its parent.
        _content = RectTransform.Create("Content", view.RectTransform);
        _content.AnchorMin = new Vector2(0, 1);
        _content.AnchorMax = new Vector2(1, 1);
        _content.Pivot = new Vector2(0.5f, 1);
        _content.SizeDelta = new Vector2(0, 1000);
        _scroll.Content = _content;
        _row = Box(_content, "Row", new Vector2(0, -500), new Vector2(300, 60)).AddComponent<Button>();
        _row.OnClick.AddListener(() => _rowClicks++);
        Host.Step();
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer_and_cancels_the_row_click()
    {
        // The pointer stays down, so the position is checked before any fling can add to it.
        Drag(from: new Vector2(640, 400), by: new Vector2(0, -120), steps: 6, release: false);
        Assert.Equal(120, _content.AnchoredPosition.Y, 1);

        Host.PointerUp();
        Host.Step();
        Assert.Equal(0, _rowClicks);
    }

    [Fact]
    public void Released_content_keeps_moving_and_its_speed_decays_by_the_rate_each_second()
    {
        Drag(from: new Vector2(640, 500), by: new Vector2(0, -200), steps: 10);
        // Read one frame after the release, as the baseline for the decay ratio below.
        var speed = _scroll.Velocity.Y;
        Assert.True(speed > 500, $"a quick drag should fling: {speed}");

        var before = _content.AnchoredPosition.Y;
        Host.StepSeconds(1);
        Assert.InRange(_scroll.Velocity.Y / speed, 0.12f, 0.15f);
        Assert.True(_content.AnchoredPosition.Y > before);

        // Decay by a ratio only approaches zero, so the exact zero also proves that the movement
        // is brought to a full stop. The limit is 1000 - 300 = 700, with half a unit of slack.
        Host.StepSeconds(8);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.True(_content.AnchoredPosition.Y <= 700.5f, "the fling ends inside the content");
    }

    [Theory]
    [InlineData(MovementType.Elastic)]
    [InlineData(MovementType.Clamped)]
    public void Pulled_past_the_top_the_content_returns_or_stops(MovementType movement)
    {
        _scroll.MovementType = movement;
        Drag(from: new Vector2(640, 300), by: new Vector2(0, 150), steps: 5);
        // Only the elastic view may still be past its edge one frame after release; both must be
        // back at 0 two seconds later.
        if (movement == MovementType.Elastic)
        {
            Assert.InRange(_content.AnchoredPosition.Y, -150, -1);
        }

        Host.StepSeconds(2);
        Assert.Equal(0, _content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_normalized_position_runs_from_the_top_at_one_to_the_bottom_at_zero()
    {
        var reported = new List<Vector2>();
        _scroll.OnValueChanged.AddListener(reported.Add);
        Assert.Equal(1, _scroll.VerticalNormalizedPosition, 3);

        _scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(700, _content.AnchoredPosition.Y, 1);
        _scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350, _content.AnchoredPosition.Y, 1);
        Host.Step();
        // Two assignments before one frame give a single notification, carrying the last value.
        Assert.Equal(0.5f, Assert.Single(reported).Y, 3);
    }

    private void Drag(Vector2 from, Vector2 by, int steps, bool release = true)
    {
        Host.PointerDown(from);
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            // Moves in equal parts, a frame each: -120 in 6 steps is -20 a frame, ending exactly
            // at from + by.
            Host.PointerMove(from + (by * i / steps));
            Host.Step();
        }

        if (release)
        {
            Host.PointerUp();
            Host.Step();
        }
    }
}
