/*
 * Drives scene objects through a headless host and compares the calls their Recorder components
 * log with an expected sequence. A test builds objects, changes their state, steps Host, then
 * reads Recorder.For or Recorder.Log. Both the engine and the log are static, so the tests rely on
 * the EngineTest constructor having reset them. The OnUpdate and OnDisabled hooks let a test
 * create or destroy objects from inside a running callback, where an iteration over live objects
 * is most easily upset.
 */
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.Tests.Support;

namespace Zefra.Engine.Tests;

public class LifecycleTests : EngineTest
{
    [Fact]
    public void Behaviour_on_an_object_created_inactive_wakes_on_first_activation_only()
    {
        var obj = new SceneObject("a");
        // Deactivation has to come before AddComponent, because adding to an active object wakes
        // the component at once and the log would not stay empty.
        obj.SetActive(false);
        obj.AddComponent<Recorder>();
        Host.Step(3);
        Assert.Empty(Recorder.For("a"));

        obj.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], Recorder.For("a"));

        // The second round adds only OnDisable and OnEnable: Awake runs once in a component's
        // life, while the enable pair follows each change of state.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], Recorder.For("a"));
    }

    [Fact]
    public void Child_of_an_inactive_parent_wakes_when_the_parent_is_activated()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        // The child's own flag stays true under an inactive parent; ActiveInHierarchy also takes
        // the ancestors into account, and that combined state decides when Recorder wakes.
        var child = new SceneObject("c", parent.Transform);
        child.AddComponent<Recorder>();
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Empty(Recorder.Log);

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], Recorder.For("c"));
    }

    [Fact]
    public void AddComponent_on_an_active_object_wakes_at_once_and_starts_before_the_first_update()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], Recorder.For("a"));

        Host.Step();
        // How many fixed steps fall into one frame is not the subject here, so FixedUpdate entries
        // are dropped before the order is compared.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], Recorder.For("a").Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void Component_added_during_update_starts_before_its_first_update()
    {
        var spawner = new SceneObject("spawner").AddComponent<Recorder>();
        Recorder? spawned = null;
        // The ??= makes only the first of the three updates spawn an object. That object is born
        // inside frame one's Update, so it gets its first Update in the next frame, which is why
        // three steps give two Update and LateUpdate pairs.
        spawner.OnUpdate = _ => spawned ??= new SceneObject("b").AddComponent<Recorder>();
        Host.Step(3);

        var calls = Recorder.For("b").Where(c => c is not "FixedUpdate").ToList();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate"], calls);
    }

    [Fact]
    public void Disabled_behaviour_wakes_but_starts_and_updates_only_once_enabled()
    {
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        // Disabling happens while the object is still inactive, before Awake. Activation then runs
        // Awake, which needs only an active object, but holds back OnEnable and Start, which also
        // need Enabled.
        r.Enabled = false;
        obj.SetActive(true);
        Host.Step(2);
        Assert.Equal(["Awake"], Recorder.For("a"));

        r.Enabled = true;
        Host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], Recorder.For("a").Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_first()
    {
        var parent = new SceneObject("p");
        parent.AddComponent<Recorder>();
        var child = new SceneObject("c", parent.Transform);
        child.AddComponent<Recorder>();
        var killer = new SceneObject("k").AddComponent<Recorder>();
        var aliveAfterCall = true;
        killer.OnUpdate = _ =>
        {
            // Destroy only schedules the removal, so IsAlive still answers true on the next
            // statement; the objects go when the frame ends.
            SceneObject.Destroy(parent);
            aliveAfterCall = SceneObject.IsAlive(parent);
        };

        Host.Step();
        Assert.True(aliveAfterCall);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(SceneObject.IsAlive(child.GetComponent<Transform>()));
        Assert.Null(SceneObject.Find("c"));

        // Disabling runs from the parent down and destruction from the children up, so a parent's
        // OnDestroy runs after its child's.
        var ends = Recorder.Log.Where(e => e.EndsWith("OnDisable") || e.EndsWith("OnDestroy")).ToList();
        Assert.Equal(["p.OnDisable", "c.OnDisable", "c.OnDestroy", "p.OnDestroy"], ends);
        // With the teardown calls taken out, LateUpdate is the last entry, which shows that the
        // doomed object still finished its frame.
        Assert.Equal("LateUpdate", Recorder.For("p").Where(c => c is not ("OnDisable" or "OnDestroy")).Last());
    }

    [Fact]
    public void Destroy_with_a_delay_waits_in_scaled_time()
    {
        var obj = new SceneObject("a");
        SceneObject.Destroy(obj, 1.0);
        // Simulated time reaches 0.9 s here and 1.1 s after the next call, so the 1.0 s delay
        // expires between the two checks.
        Host.StepSeconds(0.9);
        Assert.False(obj.IsDestroyed);
        Host.StepSeconds(0.2);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void DestroyImmediate_of_a_component_leaves_the_object_and_skips_OnDestroy_when_never_woken()
    {
        var obj = new SceneObject("a");
        var woken = obj.AddComponent<Recorder>();
        SceneObject.DestroyImmediate(woken);
        // No step was taken: DestroyImmediate runs OnDisable and OnDestroy before it returns.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], Recorder.For("a"));
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.False(obj.IsDestroyed);

        var sleeping = new SceneObject("s");
        sleeping.SetActive(false);
        SceneObject.DestroyImmediate(sleeping.AddComponent<Recorder>());
        Assert.Empty(Recorder.For("s"));
    }

    [Fact]
    public void Creating_and_destroying_objects_during_update_is_safe()
    {
        var spawner = new SceneObject("spawner").AddComponent<Recorder>();
        var made = new List<SceneObject>();
        spawner.OnUpdate = _ =>
        {
            // Each update removes the previous batch and adds five new objects, so the set of
            // behaviours shrinks and grows while the host is walking through it.
            foreach (var o in made)
            {
                SceneObject.DestroyImmediate(o);
            }

            made.Clear();
            for (var i = 0; i < 5; i++)
            {
                var o = new SceneObject("x" + i);
                o.AddComponent<Recorder>().OnUpdate = self => SceneObject.Destroy(self.SceneObject);
                made.Add(o);
            }
        };

        Host.Step(10);
        Assert.Equal(10, spawner.Updates);
        // The spawner and the five objects of its last update remain, 1 + 5 = 6; a higher count
        // would mean that earlier batches leak.
        Assert.Equal(6, SceneObject.LiveCount);
    }

    [Fact]
    public void A_callback_that_destroys_a_sibling_does_not_leave_another_child_running()
    {
        var parent = new SceneObject("p");
        var a = new SceneObject("a", parent.Transform).AddComponent<Recorder>();
        var b = new SceneObject("b", parent.Transform).AddComponent<Recorder>();
        var c = new SceneObject("c", parent.Transform).AddComponent<Recorder>();
        // Removing a while b is being disabled shifts c from index 2 to 1. A loop walking the live
        // child list by index would step over c and leave it active.
        b.OnDisabled = _ => SceneObject.DestroyImmediate(a.SceneObject);

        parent.SetActive(false);
        Assert.False(c.SceneObject.ActiveInHierarchy);
        Assert.Contains("OnDisable", Recorder.For("c"));
        Host.Step();
        Assert.Equal(0, c.Updates);
    }

    [Fact]
    public void Pause_is_delivered_to_active_behaviours_only()
    {
        new SceneObject("on").AddComponent<Recorder>();
        var off = new SceneObject("off");
        off.AddComponent<Recorder>();
        off.SetActive(false);

        Application.SetPaused(true);
        // The repeated call changes nothing and must not be delivered again, hence one Pause(True)
        // in the log.
        Application.SetPaused(true);
        Application.SetPaused(false);

        Assert.Equal(["Pause(True)", "Pause(False)"], Recorder.For("on").Where(c => c.StartsWith("Pause")));
        Assert.DoesNotContain(Recorder.For("off"), c => c.StartsWith("Pause"));
    }
}
