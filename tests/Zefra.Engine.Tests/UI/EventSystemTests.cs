/*
 * Drives the UI event system through simulated pointer input and checks clicks, button states,
 * bubbling and drags. The constructor puts two separate buttons on a canvas and counts their
 * clicks; xUnit makes a new instance for each test, so the counts start at zero. Tests hand
 * pointer actions to Host and then call Host.Step, and read the results only after that. DragProbe
 * records the events it receives, so that their order can be compared.
 */
using System.Numerics;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;

namespace Zefra.Engine.Tests.UI;

public sealed class EventSystemTests : UiTest
{
    private readonly Canvas _canvas;
    private readonly Button _a;
    private readonly Button _b;
    private int _clicksA;
    private int _clicksB;

    public EventSystemTests()
    {
        _canvas = MakeCanvas();
        // A covers x 380 to 500 on the screen and B covers 780 to 900, both at y 330 to 390, so a
        // point such as (20, 20) lies on neither.
        _a = Box(_canvas.RectTransform, "A", new Vector2(-200, 0), new Vector2(120, 60)).AddComponent<Button>();
        _b = Box(_canvas.RectTransform, "B", new Vector2(200, 0), new Vector2(120, 60)).AddComponent<Button>();
        _a.OnClick.AddListener(() => _clicksA++);
        _b.OnClick.AddListener(() => _clicksB++);
        Host.Step();
    }

    [Fact]
    public void A_tap_clicks_the_button_under_it_once()
    {
        Host.Tap(Centre(_a));
        // Several frames run after the tap, so a click raised a second time in a later frame would
        // be counted.
        Host.Step(3);

        Assert.Equal((1, 0), (_clicksA, _clicksB));
    }

    [Fact]
    public void Press_and_release_on_different_targets_is_no_click()
    {
        Host.PointerDown(Centre(_a));
        Host.Step();
        Host.PointerUp(Centre(_b));
        Host.Step();
        // The second half presses on empty space: a release over a button must not click when the
        // press began on nothing.
        Host.PointerDown(new Vector2(20, 20));
        Host.Step();
        Host.PointerUp(Centre(_b));
        Host.Step();

        Assert.Equal((0, 0), (_clicksA, _clicksB));
    }

    [Fact]
    public void Leaving_and_coming_back_before_the_release_still_clicks_and_highlights_follow_the_pointer()
    {
        Host.PointerMove(Centre(_a));
        Host.Step();
        Assert.Equal(SelectionState.Highlighted, _a.CurrentState);

        Host.PointerDown(Centre(_a));
        Host.Step();
        Assert.Equal(SelectionState.Pressed, _a.CurrentState);
        Host.PointerMove(new Vector2(20, 20));
        Host.Step();
        // While the pointer is held down outside the button, the state falls back to Normal, yet
        // the press is remembered and the release below still clicks.
        Assert.Equal(SelectionState.Normal, _a.CurrentState);
        Host.PointerMove(Centre(_a));
        // The return and the release are given with no step between them, so both are handled in
        // the same frame.
        Host.PointerUp(Centre(_a));
        Host.Step();

        Assert.Equal(1, _clicksA);
    }

    public static TheoryData<string> WaysToLock => new() { "not interactable", "group not interactable", "disabled" };

    [Theory]
    [MemberData(nameof(WaysToLock))]
    public void A_locked_button_does_not_click(string way)
    {
        switch (way)
        {
            case "not interactable": _a.Interactable = false; break;
            // The group sits on the canvas, so the lock has to reach the button from a parent.
            case "group not interactable": _canvas.AddComponent<CanvasGroup>().Interactable = false; break;
            case "disabled": _a.Enabled = false; break;
        }

        Host.Tap(Centre(_a));
        Host.Step(3);

        Assert.Equal(0, _clicksA);
        // A button that is switched off as a component is tested only for not clicking; the
        // Disabled state is expected of the two ways that leave it enabled.
        if (way != "disabled")
        {
            Assert.Equal(SelectionState.Disabled, _a.CurrentState);
        }
    }

    [Fact]
    public void Events_bubble_to_the_first_parent_that_handles_them_and_the_pointer_over_ui_is_known()
    {
        // The label lies over the middle of the button and is hit first. It has no click handler,
        // so the click goes up to its parent button.
        var label = Box(_a.GetComponent<RectTransform>()!, "Label", Vector2.Zero, new Vector2(60, 30));
        Host.Tap(Centre(label));
        Host.Step(2);
        Assert.Equal(1, _clicksA);
        Assert.True(EventSystem.IsPointerOverUI);

        Host.PointerMove(new Vector2(20, 20));
        Host.Step();
        Assert.False(EventSystem.IsPointerOverUI);
    }

    [Fact]
    public void A_drag_starts_after_the_threshold_and_its_events_come_in_order()
    {
        var pad = Box(_canvas.RectTransform, "Pad", new Vector2(0, 200), new Vector2(200, 100)).AddComponent<DragProbe>();
        var start = Centre(pad);
        Host.PointerDown(start);
        Host.Step();
        // Six pixels stay under the drag threshold; the move to 30 below passes it.
        Host.PointerMove(start + new Vector2(6, 0));
        Host.Step();
        Assert.DoesNotContain("begin", pad.Log);

        Host.PointerMove(start + new Vector2(30, 0));
        Host.Step();
        Host.PointerMove(start + new Vector2(50, 5));
        Host.Step();
        Host.PointerUp();
        // The first drag reports 24, the way from 6 to 30, and not the full 30 from the press:
        // Delta runs from the previous pointer position. The next goes from (30, 0) to (50, 5),
        // hence (20, 5). The order also fixes that "begin" comes before the first "drag", and
        // "click" between "up" and "end".
        Host.Step();

        // The press and the drag belong to the same object, so the release still clicks it.
        Assert.Equal(["down", "init", "begin", "drag (24, 0)", "drag (20, 5)", "up", "click", "end"], pad.Log);
    }

    /// <summary>
    /// Handles the whole run of pointer and drag events on one object, so the log shows their order
    /// relative to each other.
    /// </summary>
    private sealed class DragProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IInitializePotentialDragHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log { get; } = new();

        public void OnPointerDown(PointerEventData eventData) => Log.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Log.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Log.Add("click");

        public void OnInitializePotentialDrag(PointerEventData eventData) => Log.Add("init");

        public void OnBeginDrag(PointerEventData eventData) => Log.Add("begin");

        public void OnDrag(PointerEventData eventData) => Log.Add($"drag ({eventData.Delta.X}, {eventData.Delta.Y})");

        public void OnEndDrag(PointerEventData eventData) => Log.Add("end");
    }
}
