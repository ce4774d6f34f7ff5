/*
 * Checks delayed and repeating calls made by method name on a behaviour. Caller only counts its
 * calls, and the tests advance time through Host and compare the counts. Delays follow game time,
 * so the time scale speeds them up.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.Tests.Support;

namespace Zefra.Engine.Tests;

public class InvokeTests : EngineTest
{
    /// <summary>
    /// The target methods are private and are reached by name alone, so renaming one breaks the
    /// tests without a compile error.
    /// </summary>
    private sealed class Caller : Behaviour
    {
        public int Rings { get; private set; }

        public int Ticks { get; private set; }

        private void Ring() => Rings++;

        private void Tick() => Ticks++;
    }

    [Fact]
    public void Delayed_calls_fire_once_repeat_and_cancel_by_name()
    {
        var c = new SceneObject("c").AddComponent<Caller>();
        c.Invoke("Ring", 0.5);
        c.InvokeRepeating("Tick", 0.1, 0.2);
        Assert.True(c.IsInvoking("Ring"));

        Host.StepSeconds(0.45);
        Assert.Equal(0, c.Rings);
        // Brings the total to 0.55 seconds, just past the single call due at 0.5.
        Host.StepSeconds(0.1);
        Assert.Equal(1, c.Rings);
        Assert.False(c.IsInvoking("Ring"));
        Assert.Equal(3, c.Ticks); // at 0.1, 0.3, 0.5

        c.CancelInvoke("Tick");
        Host.StepSeconds(1);
        Assert.Equal(3, c.Ticks);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void Repeating_call_catches_up_when_a_frame_spans_several_periods()
    {
        var c = new SceneObject("c").AddComponent<Caller>();
        Time.TimeScale = 10;
        c.InvokeRepeating("Tick", 0, 1);
        Host.StepSeconds(1); // ten seconds of game time
        // Calls are due at 0, 1, 2 and so on, so ten seconds hold ten, or eleven if the one at the
        // very end is reached.
        Assert.InRange(c.Ticks, 10, 11);
    }

    [Fact]
    public void Calls_keep_firing_on_an_inactive_object_and_end_with_its_destruction()
    {
        var c = new SceneObject("c").AddComponent<Caller>();
        c.InvokeRepeating("Tick", 0, 0.1);
        c.SceneObject.SetActive(false);
        Host.StepSeconds(0.35);
        Assert.True(c.Ticks >= 3);

        SceneObject.Destroy(c.SceneObject);
        // Destroy takes effect during a frame, so one is run before the count is taken; only calls
        // after the destruction would then change it.
        Host.Step();
        var ticks = c.Ticks;
        Host.StepSeconds(1);
        Assert.Equal(ticks, c.Ticks);
    }

    [Fact]
    public void Unknown_method_and_bad_rate_are_reported_not_thrown()
    {
        var c = new SceneObject("c").AddComponent<Caller>();
        c.Invoke("Missing", 0);
        // A repeat period of zero is refused, so not even the first call happens.
        c.InvokeRepeating("Tick", 0, 0);
        Host.Step();
        Assert.True(ErrorLog.Contains("Missing"));
        Assert.Equal(0, c.Ticks);
    }
}
