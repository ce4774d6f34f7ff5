/*
 * Checks routines: enumerators that a behaviour starts and the engine resumes after each yielded
 * wait. Runner supplies the enumerators and records progress in Marks, so a test can tell from the
 * list how far a routine has come. Time moves only when Host steps, which makes the frame of each
 * resumption exact. StartRoutine returns a handle that reports whether the routine is done and
 * that another routine can yield on.
 */
using System.Collections;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.Tests.Support;

namespace Zefra.Engine.Tests;

public class RoutineTests : EngineTest
{
    private sealed class Runner : Behaviour
    {
        public List<string> Marks { get; } = new();

        public IEnumerator Timed(WaitSeconds wait, string mark)
        {
            yield return wait;
            Marks.Add(mark);
        }

        /// <summary>
        /// Marks 0 to 3 and "end" show where each resumption begins. Inner starts in the same step
        /// that yields it, and Steps goes on in the same step in which Inner ends.
        /// </summary>
        public IEnumerator Steps()
        {
            Marks.Add("0");
            yield return null;
            Marks.Add("1");
            yield return Inner();
            Marks.Add("3");
            yield return Wait.EndOfFrame;
            Marks.Add("end");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Marks.Add("2");
        }

        /// <summary>
        /// Never ends by itself, so a finished handle proves that something stopped it.
        /// </summary>
        private IEnumerator Forever()
        {
            while (true)
            {
                Marks.Add("tick");
                yield return null;
            }
        }
    }

    private Runner NewRunner() => new SceneObject("runner").AddComponent<Runner>();

    [Fact]
    public void Scaled_waits_run_ten_times_faster_at_time_scale_ten_while_realtime_waits_do_not()
    {
        var r = NewRunner();
        Time.TimeScale = 10;
        r.StartRoutine(r.Timed(Wait.Seconds(10), "scaled"));
        r.StartRoutine(r.Timed(Wait.Realtime(10), "real"));

        // At scale ten, ten game seconds pass in one real second, so 1.1 seconds is enough for the
        // scaled wait only.
        Host.StepSeconds(1.1);
        Assert.Equal(["scaled"], r.Marks);

        // Real time is now 9.1 seconds, still short of the ten; the next second takes it to 10.1.
        Host.StepSeconds(8);
        Assert.Equal(["scaled"], r.Marks);
        Host.StepSeconds(1);
        Assert.Equal(["scaled", "real"], r.Marks);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero()
    {
        var r = NewRunner();
        Time.TimeScale = 0;
        r.StartRoutine(r.Timed(Wait.Seconds(0.1), "done"));
        // Five real seconds pass, but no game time, so even a wait of 0.1 must not end.
        Host.StepSeconds(5);
        Assert.Empty(r.Marks);
        Time.TimeScale = 1;
        Host.StepSeconds(0.2);
        Assert.Equal(["done"], r.Marks);
    }

    [Fact]
    public void Routine_runs_to_its_first_yield_at_once_then_one_step_per_frame_nesting_and_end_of_frame()
    {
        var r = NewRunner();
        var marksAtDraw = new List<string>();
        // Copies the marks at drawing time, which later tells steps before drawing from those
        // after it.
        Host.OnRender = () => marksAtDraw.Add(string.Join(",", r.Marks));
        var routine = r.StartRoutine(r.Steps());
        Assert.Equal(["0"], r.Marks);

        Host.Step();
        Assert.Equal(["0", "1"], r.Marks);
        // One frame resumes Inner for "2", returns to Steps for "3", and after drawing runs the
        // end-of-frame step.
        Host.Step();
        Assert.Equal(["0", "1", "2", "3", "end"], r.Marks);
        Assert.Equal("0,1,2,3", marksAtDraw[^1]); // the end-of-frame step came after drawing
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Routines_stop_when_the_object_is_deactivated_or_destroyed_and_by_name()
    {
        var r = NewRunner();
        r.StartRoutine("Forever");
        Host.Step(2);
        r.StopRoutine("Forever");
        Host.Step(2);
        // One mark comes from starting, which runs to the first yield, and one from each of the
        // two frames before the stop. The two frames after it add none.
        Assert.Equal(3, r.Marks.Count);

        var byHandle = r.StartRoutine("Forever");
        // Deactivating the object ends the routine at once, without a frame.
        r.SceneObject.SetActive(false);
        Assert.True(byHandle.IsDone);
        r.SceneObject.SetActive(true);

        r.Enabled = false;
        var whileDisabled = r.StartRoutine("Forever");
        Host.Step();
        Assert.True(whileDisabled.IsRunning); // disabling alone does not stop routines
        r.SceneObject.SetActive(false);
        Assert.True(whileDisabled.IsDone);
        r.SceneObject.SetActive(true);
        r.Enabled = true;

        var onDestroy = r.StartRoutine("Forever");
        SceneObject.Destroy(r.SceneObject);
        // Destruction takes effect during the frame, so the handle is read after it.
        Host.Step();
        Assert.True(onDestroy.IsDone);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_for_a_condition()
    {
        var r = NewRunner();
        var gate = false;
        var inner = r.StartRoutine(r.Timed(Wait.Seconds(0.5), "inner"));
        IEnumerator Outer()
        {
            // Waits on a routine that is already running; yielding its handle does not start it
            // again.
            yield return inner;
            r.Marks.Add("after inner");
            yield return Wait.Until(() => gate);
            r.Marks.Add("after gate");
        }

        r.StartRoutine(Outer());
        Host.StepSeconds(0.6);
        Assert.Equal(["inner", "after inner"], r.Marks);
        // The condition is looked at again during the next frame, so a step is needed after
        // opening the gate.
        gate = true;
        Host.Step();
        Assert.Equal(["inner", "after inner", "after gate"], r.Marks);
    }

    [Fact]
    public void A_throwing_routine_is_reported_and_stopped_without_stopping_the_frame()
    {
        // With rethrowing off, the exception goes to the error log instead of ending the test.
        EngineErrors.Rethrow = false;
        var r = NewRunner();
        IEnumerator Broken()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        var routine = r.StartRoutine(Broken());
        r.StartRoutine(r.Timed(Wait.Seconds(0.05), "other"));
        // Both routines run in these frames, so the second one's mark shows that the failure did
        // not hold up its neighbour.
        Host.Step(5);
        Assert.True(routine.IsDone);
        Assert.Equal(["other"], r.Marks);
        Assert.True(ErrorLog.Contains("boom"));
    }
}
