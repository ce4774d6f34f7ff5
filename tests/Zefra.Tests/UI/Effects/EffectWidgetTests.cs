/*
 * Runs the small UI effect widgets on a headless host: the alpha pulse, the turning marker, the
 * text-sized bubble and the snapping scroll. The pure calculations are checked with plain numbers
 * first, and the components are then built under a shared canvas and driven by stepping the host,
 * which moves time on. Static state is cleared before the host and canvas are made and again on
 * dispose, so each test starts with its own scene. The snap tests share a carousel whose reports
 * are gathered in a list.
 */
using System.Numerics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.UI.Effects;
using UIText = Zefra.Engine.UI.Text;

namespace Zefra.Tests.UI.Effects;

public sealed class EffectWidgetTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Canvas _canvas;

    public EffectWidgetTests()
    {
        StaticReset.ResetAll();
        _host = new HeadlessHost();
        _canvas = Canvas.Create("Canvas", new Vector2(1280, 720), 0.5f, 0);
    }

    public void Dispose() => StaticReset.ResetAll();

    /// <summary>
    /// The values follow 1 - |sin(πt)|. The 2.25 case pins the curve: sin(π/4) is 0.7071, which
    /// leaves 0.2929, where a cosine fade would give 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1f)]
    [InlineData(0.5, 0f)]
    [InlineData(1.0, 1f)]
    [InlineData(2.25, 0.2928932f)]
    public void The_default_pulse_is_opaque_at_each_second_and_clear_at_its_middle(double elapsed, float alpha) =>
        Assert.Equal(alpha, UIAlpha.PulseAlpha(elapsed, 1, 1, 0), 4);

    [Fact]
    public void A_pulsing_image_keeps_its_colour_and_a_stop_shows_it_white_and_opaque()
    {
        var image = RectTransform.Create("Eye", _canvas.RectTransform).AddComponent<Image>();
        image.Color = new Color(1, 0.5f, 0.25f);
        var pulse = image.AddComponent<UIAlpha>();
        _host.Step();
        Assert.Equal(Color.White, image.Color);

        // The first step turned the image white, so the colour is given again below, keeping the
        // alpha the pulse has set. One second is the middle of a two-second loop, hence an alpha
        // near 0, while green stays at 0.5 because the pulse touches only alpha.
        pulse.loop_time = 2;
        pulse.Play();
        image.Color = new Color(1, 0.5f, 0.25f, image.Color.A);
        _host.StepSeconds(1.0);
        Assert.InRange(image.Color.A, 0, 0.1f);
        Assert.Equal(0.5f, image.Color.G);

        pulse.Stop();
        _host.StepSeconds(0.5);
        Assert.Equal(Color.White, image.Color);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void Without_a_loop_time_or_an_image_it_never_pulses(float loopTime, bool withImage)
    {
        var holder = RectTransform.Create("Eye", _canvas.RectTransform);
        var image = withImage ? holder.AddComponent<Image>() : null;
        // Starting from clear makes the white below proof that the widget wrote the colour. With
        // no image the assignment is skipped.
        image?.Color = Color.Clear;
        var pulse = holder.AddComponent<UIAlpha>();
        pulse.loop_time = loopTime;
        pulse.Play();
        _host.StepSeconds(0.6);

        Assert.False(pulse.IsPlaying);
        if (image != null)
        {
            Assert.Equal(Color.White, image.Color);
        }
    }

    [Fact]
    public void Enabling_pulses_only_when_the_check_says_so_and_the_first_start_keeps_it()
    {
        var holder = RectTransform.Create("Eye", _canvas.RectTransform);
        // The holder is switched off before the pulse is added, so the check is in place by the
        // time enabling asks for it.
        holder.SceneObject.SetActive(false);
        holder.AddComponent<Image>();
        var pulse = holder.AddComponent<UIAlpha>();
        var fly = true;
        pulse.check = () => fly;

        holder.SceneObject.SetActive(true);
        // Several frames pass so that the component's first start has run and is seen not to
        // cancel the pulse.
        _host.Step(3);
        Assert.True(pulse.IsPlaying);

        fly = false;
        holder.SceneObject.SetActive(false);
        // Enabling asks the check again, and the answer holds at once, without a step.
        holder.SceneObject.SetActive(true);
        Assert.False(pulse.IsPlaying);
    }

    /// <summary>
    /// The fill is the fraction of the second, and the angle is 360 less 90 for each second of the
    /// current four. At 5.25 the fill is 0.25, and 1.25 s into the turn gives 360 - 112.5 = 247.5.
    /// </summary>
    [Theory]
    [InlineData(5.25, 0.25f, 247.5f)]
    [InlineData(2.0, 0f, 180f)]
    [InlineData(0.5, 0.5f, 315f)]
    public void The_marker_fills_once_a_second_and_turns_back_once_every_four(double t, float fill, float angle)
    {
        Assert.Equal(fill, LoopRotater.FillAt(t), 4);
        Assert.Equal(angle, LoopRotater.AngleAt(t), 3);
    }

    [Fact]
    public void The_marker_follows_the_engine_clock_every_frame()
    {
        var root = RectTransform.Create("Marker", _canvas.RectTransform);
        var fill = RectTransform.Create("Fill", root).AddComponent<Image>();
        fill.Type = ImageType.Filled;
        var marker = root.AddComponent<LoopRotater>();
        marker.Rotater = fill;
        marker.RootRotater = root.Transform;

        _host.StepSeconds(5.25);

        var t = Time.TimeSinceStart;
        Assert.Equal(LoopRotater.FillAt(t), fill.FillAmount, 4);
        // The remainder keeps the sign of its left side, so 360 is added to bring the rotation
        // into 0 to 360: -112.5 becomes 247.5.
        var angle = ((root.ZRotation % 360) + 360) % 360;
        Assert.Equal(LoopRotater.AngleAt(t), angle, 1);
    }

    /// <summary>
    /// The text's height over the basic height is rounded up to the next third, and both sides grow
    /// by the square root of that. For 96 over 80, 1.2 becomes 4/3 and the factor 1.1547, giving
    /// about 346.4 x 92.4. The padding does not enter these results.
    /// </summary>
    [Theory]
    [InlineData(900f, 96f, 300f * 1.1547005f, 80f * 1.1547005f)] // three widths, 1.2 heights: h = 4/3
    [InlineData(100f, 40f, 300f, 80f)] // fits: the basic size
    [InlineData(330f, 200f, 300f * 1.0488088f, 80f * 1.0488088f)] // taller than wide: h is capped by rw = 1.1
    [InlineData(150f, 200f, 300f * 1.6329932f, 80f * 1.6329932f)] // narrow and tall: rw counts as 1 and h = 8/3 stays
    public void Without_a_limit_the_bubble_keeps_its_shape_and_grows_by_the_root_of_a_third_step(float pw, float ph, float w, float h)
    {
        var size = VariableSize.BubbleSize(new Vector2(300, 80), 0, new Vector2(pw, ph), new Vector2(-40, -20));
        Assert.Equal(w, size.X, 2);
        Assert.Equal(h, size.Y, 2);
    }

    [Fact]
    public void With_a_limit_a_short_text_gets_a_snug_bubble_and_a_long_one_wraps_at_the_limit()
    {
        var bubble = RectTransform.Create("Bubble", _canvas.RectTransform);
        bubble.SizeDelta = new Vector2(200, 70);
        bubble.AddComponent<Image>();
        var label = RectTransform.Create("Text", bubble).AddComponent<UIText>();
        label.RectTransform.Stretch();
        // The label is stretched and then 40 narrower and 20 lower than the bubble, which is where
        // the 40 and 20 added to the preferred sizes below come from.
        label.RectTransform.SizeDelta = new Vector2(-40, -20);
        label.FontSize = 24;
        var size = bubble.AddComponent<VariableSize>();
        _host.Step();
        // The height comes from the bubble's own rect, but the width is the 500 limit and not the
        // 200 it was given.
        Assert.Equal(new Vector2(500, 70), size.basic_size);

        size.text = "Hello";
        Assert.Equal("Hello", label.Value);
        Assert.Equal(label.PreferredWidth + 40, bubble.Size.X, 1);
        Assert.Equal(label.PreferredHeight + 20, bubble.Size.Y, 1);
        // Narrower than the 200 it began with: a short text shrinks the bubble as well.
        Assert.True(bubble.Size.X < 200);

        size.text = string.Concat(Enumerable.Repeat("A long speech bubble line ", 6));
        Assert.Equal(500, bubble.Size.X, 1);
        Assert.True(bubble.Size.Y > 100, $"a wrapped text is taller: {bubble.Size.Y}");
        Assert.Equal(label.PreferredHeight + 20, bubble.Size.Y, 1);
    }

    /// <summary>
    /// The label is there and only the image is missing, so the empty text shows that the bubble
    /// itself must carry one.
    /// </summary>
    [Fact]
    public void A_bubble_without_a_background_sets_nothing()
    {
        var bubble = RectTransform.Create("Bubble", _canvas.RectTransform);
        var label = RectTransform.Create("Text", bubble).AddComponent<UIText>();
        var size = bubble.AddComponent<VariableSize>();
        size.text = "Hello";
        Assert.Equal(string.Empty, label.Value);
    }

    /// <summary>
    /// The position is divided by the cell size, rounded, moved by the offset and multiplied back.
    /// Content slides to negative x as the view advances, so an offset of 1 goes back a cell: -600
    /// is -2, plus 1 is -1, giving -300. The result is not held to the content's range, as 200
    /// going to 300 shows.
    /// </summary>
    [Theory]
    [InlineData(-660f, 0, -600f)] // 2.2 cells: back to cell 2
    [InlineData(-780f, 0, -900f)] // 2.6 cells: on to cell 3
    [InlineData(-600f, 1, -300f)] // from cell 2, one back
    [InlineData(40f, 0, 0f)] // pulled past the start
    [InlineData(200f, 0, 300f)]
    public void A_snap_target_is_the_nearest_cell_moved_by_the_offset(float position, int offset, float target) =>
        Assert.Equal(target, MagneticScroll.SnapTarget(new Vector2(position, 0), new Vector2(300, 300), offset, 0).X);

    [Fact]
    public void A_release_past_half_a_cell_eases_to_the_next_cell_and_reports_it()
    {
        var (snap, content, reports) = Carousel();
        content.AnchoredPosition = new Vector2(-780, 0);
        snap.OnPointerUp(null!);
        // No real drag took place, so a slow speed is set by hand to let the next step begin the
        // snap.
        snap.scroll!.Velocity = new Vector2(-50, 0);
        _host.Step();

        _host.StepSeconds(0.15);
        // The ease is fast at first: at least 100 of the 120 units are covered by now, but the
        // report waits for the end.
        Assert.InRange(content.AnchoredPosition.X, -900, -880);
        Assert.Empty(reports);

        _host.StepSeconds(0.2);
        Assert.Equal(-900, content.AnchoredPosition.X, 2);
        Assert.Equal([(3, 0)], reports);
        Assert.Equal(0, snap.end_time);
    }

    [Fact]
    public void A_fling_does_not_snap_until_it_has_slowed_to_the_limit()
    {
        var (snap, content, reports) = Carousel();
        _host.PointerDown(new Vector2(640, 360));
        _host.Step();
        // Four moves of 40 pixels in successive frames build up the speed that the release hands
        // to the scroll.
        for (var i = 1; i <= 4; i++)
        {
            _host.PointerMove(new Vector2(640 - (i * 40), 360));
            _host.Step();
        }

        _host.PointerUp();
        _host.Step();
        Assert.True(snap.scroll!.Velocity.Length() > 200, $"a quick drag flings: {snap.scroll.Velocity}");
        // The release is remembered in up, while an end_time of 0 shows that no snap is running
        // yet.
        Assert.True(snap.up);
        Assert.Equal(0, snap.end_time);

        Assert.True(_host.StepUntil(() => reports.Count > 0, 600));
        var position = content.AnchoredPosition.X;
        Assert.Equal(0, position % 300, 2);
        // Where the fling ends is not fixed, so the reported column is compared with the resting
        // position: -600 would be column 2.
        Assert.Equal(-(int)(position / 300), reports[0].Item1);
    }

    [Fact]
    public void A_pointer_down_stops_a_running_snap()
    {
        var (snap, content, reports) = Carousel();
        content.AnchoredPosition = new Vector2(-700, 0);
        snap.CalcPos(0, 0);
        _host.Step();
        snap.OnPointerDown(null!);
        // Longer than a whole snap takes, so the empty list means it was cancelled and not merely
        // late.
        _host.StepSeconds(0.5);
        Assert.Empty(reports);
        Assert.Equal(0, snap.end_time);
    }

    [Fact]
    public void To_move_one_column_at_once_jumps_a_cell_and_reports_it()
    {
        var (snap, content, reports) = Carousel();
        content.AnchoredPosition = new Vector2(-600, 0);

        // Columns count forwards here, opposite to the offset of SnapTarget: +1 takes -600 to
        // -900. The jump and its report are both done when the call returns, so no step is needed.
        snap.ToMove(1, 0, immediate: true);

        Assert.Equal(-900, content.AnchoredPosition.X);
        Assert.Equal([(3, 0)], reports);
        snap.ToMove(-2, 0, immediate: false);
        _host.StepSeconds(0.4);
        Assert.Equal(-300, content.AnchoredPosition.X);
        Assert.Equal((1, 0), reports[^1]);
    }

    /// <summary>
    /// The scroll has no content and so no grid to give a cell size; one step is enough for the
    /// component to be gone.
    /// </summary>
    [Fact]
    public void Without_a_grid_it_removes_itself()
    {
        var view = RectTransform.Create("View", _canvas.RectTransform);
        view.AddComponent<ScrollRect>();
        view.AddComponent<MagneticScroll>();
        _host.Step();
        Assert.Null(view.GetComponent<MagneticScroll>());
    }

    /// <summary>A 300-wide horizontal carousel of five 300 × 300 cells, its content at the left edge.</summary>
    private (MagneticScroll Snap, RectTransform Content, List<(int, int)> Reports) Carousel()
    {
        var view = RectTransform.Create("View", _canvas.RectTransform);
        view.SizeDelta = new Vector2(300, 300);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        var content = RectTransform.Create("Content", view);
        // Anchors and pivot sit on the left edge, so x is 0 at the first cell and -300 times n at
        // cell n. The positions expected in the snap tests rest on this.
        content.AnchorMin = new Vector2(0, 0.5f);
        content.AnchorMax = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(1500, 300);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(300, 300);
        for (var i = 0; i < 5; i++)
        {
            RectTransform.Create($"Cell{i}", content).AddComponent<Image>();
        }

        scroll.Content = content;
        var snap = view.AddComponent<MagneticScroll>();
        var reports = new List<(int, int)>();
        snap.move_complete = (x, y) => reports.Add((x, y));
        // One frame lets the layout and the components start before a test moves the content.
        _host.Step();
        return (snap, content, reports);
    }
}
