/*
 * Feeds hand-made touches to the tracker and checks the slots, clicks and zoom it reports. Fed
 * overrides the two methods through which CInput reads touches, and Step swaps in a new list and
 * runs one update. The tracker remembers fingers between updates, so each test has to play a touch
 * in order, from Began to Ended.
 */
using System.Numerics;
using Zefra.Engine.Input;
using Zefra.World.Input;
using static Zefra.World.Input.CInput;

namespace Zefra.Tests.World;

/// <summary>The touch tracker fed touches by hand: slots, drags, clicks and releases.</summary>
public sealed class CInputTests
{
    private sealed class Fed : CInput
    {
        public readonly List<Touch> Now = [];

        protected override int TouchCount() => Now.Count;

        protected override Touch ReadTouch(int index) => Now[index];
    }

    /// <summary>
    /// One call is one update; a finger left out of the list is not on the screen in it.
    /// </summary>
    private static void Step(Fed input, params Touch[] touches)
    {
        input.Now.Clear();
        input.Now.AddRange(touches);
        input.UpdateTouchInput();
    }

    private static Touch T(int finger, float x, TouchPhase phase) => new(finger, new Vector2(x, 0), Vector2.Zero, phase);

    /// <summary>
    /// The farthest point counts, not the point of release: the finger goes from 100 to 110 or 111
    /// and returns to 100 before it lifts.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(11f, false)]
    public void A_touch_let_go_within_ten_units_of_its_start_is_a_click_for_one_update(float farthest, bool click)
    {
        var input = new Fed();
        Step(input, T(3, 100, TouchPhase.Began));
        Step(input, T(3, 100 + farthest, TouchPhase.Moved));
        Step(input, T(3, 100, TouchPhase.Moved));
        Step(input, T(3, 100, TouchPhase.Ended));

        Assert.Equal(click, input.GetTouchClick(e_Touch.screen));
        // The slot and the touch are already freed in the update that still reports the click.
        Assert.Equal(-1, input.GetTouchFingerID(e_Touch.screen));
        Assert.Null(input.GetTouch(3));
        Step(input);
        Assert.False(input.GetTouchClick(e_Touch.screen));
    }

    [Theory]
    [InlineData(true, false, e_Touch.move)]
    [InlineData(true, true, e_Touch.screen)]
    [InlineData(false, false, e_Touch.screen)]
    public void A_new_touch_takes_a_control_slot_only_while_it_accepts_input_else_the_screen(bool input, bool prev, e_Touch taken)
    {
        var tracker = new Fed();
        tracker.SetTouchInput(e_Touch.move, input);
        tracker.SetTouchPrevInput(e_Touch.move, prev);

        Step(tracker, T(0, 5, TouchPhase.Began));

        Assert.Equal(taken, tracker.GetTouch(0)!.eTouch);
        Assert.True(tracker.Touch);
    }

    [Fact]
    public void Two_moving_fingers_zoom_and_a_lifted_one_leaves_its_release_time()
    {
        var tracker = new Fed();
        tracker.SetTouchInput(e_Touch.move, true);
        Step(tracker, T(0, 0, TouchPhase.Began));
        // The control's owner marks its input as taken, so the next finger goes to the screen.
        tracker.SetTouchPrevInput(e_Touch.move, true);
        Step(tracker, T(0, 0, TouchPhase.Stationary), T(1, 50, TouchPhase.Began));
        Step(tracker, T(0, 20, TouchPhase.Moved), T(1, 80, TouchPhase.Moved));
        Assert.True(tracker.IsZoomTouch());

        // Finger 0 rests at 20, so its delta is zero, and finger 1 lifts in this very update, so
        // the time since the last touch is 0.
        Step(tracker, T(0, 20, TouchPhase.Stationary), T(1, 80, TouchPhase.Ended));

        Assert.False(tracker.IsZoomTouch());
        Assert.Equal(Vector2.Zero, tracker.GetTouchDeltaPosition(0));
        Assert.Equal(-1, tracker.GetTouchFingerID(e_Touch.screen));
        Assert.Equal(0, tracker.GetLastTouchTime(), 3);
        // A number no finger has used gives 0, whereas the empty screen slot gives -1.
        Assert.Equal(0, tracker.GetTouchFingerID(99));
    }
}
