/*
 * Checks how an animal's states run on the animator of a headless host. Animal() builds a
 * two-state model under a root whose mover records the speed it is given, so a test can read both
 * the playing state and the speed passed on. The tests then set a flag, tap or let time pass, step
 * the host and compare. The last test takes the registered models instead and checks their
 * movement type and accessory holders. The engine keeps static state, so it is reset before and
 * after each test.
 */
using Zefra.Engine.Animation;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.World.Animals;
using Zefra.World.Lands;
using Zefra.World.Paths;

namespace Zefra.Tests.World.Animals;

/// <summary>The animation states of an animal on the engine's animator: timers, the speed blend, taps, and the models' accessory holders.</summary>
public sealed class AnimalStateTests : IDisposable
{
    private readonly HeadlessHost _host;

    public AnimalStateTests()
    {
        StaticReset.ResetAll();
        _host = new HeadlessHost();
    }

    public void Dispose() => StaticReset.ResetAll();

    private sealed class SpeedRecorder : CustomPathMoverBase
    {
        /// <summary>
        /// Neither state has the speed -1, so reading it would show that ChangeSpeed was never
        /// called.
        /// </summary>
        public float Speed = -1;

        public override void ChangeSpeed(float spd) => Speed = spd;
    }

    // An animal of two states: "A" (speed 1) may go on to "B" (speed 3, blended over 2 s) and back.
    private (Animator Animator, CustomStateMachineUpdater Updater, SpeedRecorder Mover) Animal(float time = 100)
    {
        var root = new SceneObject("Animal");
        // The mover sits on the root and the animator on its child, so the updater has to find the
        // mover across the hierarchy.
        var mover = root.AddComponent<SpeedRecorder>();
        var model = new SceneObject("Model", root.Transform);
        var animator = model.AddComponent<Animator>();
        foreach (var (name, flag, speed, next) in new[] { ("A", "isA", 1f, "isB"), ("B", "isB", 3f, "isA") })
        {
            var state = animator.AddState(name);
            state.Loop = true;
            state.Length = 1;
            animator.AddFlag(flag, name, 0);
            // The default time of 100 s keeps a state from ending by itself in tests that step
            // only a few seconds.
            var machine = new CustomStateMachine { start_state = new ANI_STATE { time = time, speed = speed, speed_blend_time = 2 } };
            machine.next_states.Add(next);
            machine.AttachTo(state);
        }

        animator.DefaultState = "A";
        var updater = model.AddComponent<CustomStateMachineUpdater>();
        // The updater enters the default state during this step; callers rely on "A" already
        // playing at speed 1.
        _host.Step();
        return (animator, updater, mover);
    }

    [Fact]
    public void A_new_speed_is_reached_on_an_ease_in_curve_over_the_blend_time()
    {
        var (animator, updater, mover) = Animal();
        Assert.Equal("A", animator.Playing);
        Assert.Equal(1, mover.Speed);

        updater.CUR_ANI = "isB";
        _host.StepSeconds(1);

        Assert.Equal("B", animator.Playing);
        // k = 0.5: 1 + 2 × 0.25.
        Assert.Equal(1.5f, mover.Speed, 0.05f);
        // With the second before, 2.1 s have passed, beyond the 2 s blend, so the speed is
        // compared without a tolerance.
        _host.StepSeconds(1.1);
        Assert.Equal(3, mover.Speed);
    }

    [Fact]
    public void A_tap_before_any_flag_retries_in_five_seconds_and_a_tap_later_sets_the_follow_up_flag_alone()
    {
        var bare = new SceneObject("Bare");
        bare.AddComponent<Animator>();
        var waiting = bare.AddComponent<CustomStateMachineUpdater>();
        _host.Step();
        bare.AddComponent<AnimalObject>().InterActive("");
        Assert.Equal((float)Time.TimeSinceStart + 5, waiting.end_time, 0.01f);

        var (animator, updater, _) = Animal();
        var actor = animator.Transform.Parent!.SceneObject.AddComponent<AnimalObject>();
        actor.InterActive("");
        Assert.Equal("isB", updater.CUR_ANI);
        Assert.Equal("B", animator.Playing);

        // From "B" the only follow-up is "isA", so this tap leads back to "A" and must clear
        // "isB".
        actor.InterActive("");
        _host.Step();

        Assert.Equal("A", animator.Playing);
        Assert.True(animator.GetBool("isA"));
        Assert.False(animator.GetBool("isB"));
        // The state it went on to times itself afresh.
        Assert.Equal((float)Time.TimeSinceStart + 100, updater.end_time, 0.05f);
    }

    [Fact]
    public void A_state_ends_by_itself_within_its_time_and_random_extra()
    {
        var (animator, _, _) = Animal(time: 3);

        // The checks at 2.9 s and 3.1 s bracket the state's time of 3 s, which leaves about 0.1 s
        // for any random extra.
        _host.StepSeconds(2.9);
        Assert.Equal("A", animator.Playing);
        _host.StepSeconds(0.2);

        Assert.Equal("B", animator.Playing);
    }

    [Fact]
    public void Every_animal_model_walks_or_flies_and_wears_each_accessory_on_its_holder_one_at_a_time()
    {
        AnimalModels.Register();
        foreach (var look in AnimalCatalog.All)
        {
            var animal = Templates.Instantiate(AnimalModels.Folder + look.Name)!;
            var actor = animal.GetComponent<AnimalObject>()!;
            var mover = animal.GetComponent<CustomPathMover>()!;
            Assert.Equal(look.Frame is Frame.Wings or Frame.Butterfly ? LandRoutes.FlyType : LandRoutes.WalkType, mover._type);
            Assert.Equal(6, actor.list_Accessory.Count);
            Assert.All(actor.list_Accessory, a => Assert.NotNull(a.list_object[0].dummy));

            actor.LoadAccessory(3);
            actor.LoadAccessory(5);
            // The sum over all six holders is 1 after two loads, so loading type 5 also removed
            // what type 3 had put on.
            Assert.Equal(1, actor.list_Accessory.Sum(a => a.list_object[0].dummy!.ChildCount));
            Assert.Equal(1, actor.list_Accessory.Single(a => a.type == 5).list_object[0].dummy!.ChildCount);
            // Type 0 stands for no accessory and empties every holder.
            actor.LoadAccessory(0);
            Assert.Equal(0, actor.list_Accessory.Sum(a => a.list_object[0].dummy!.ChildCount));
            SceneObject.DestroyImmediate(animal);
        }
    }
}
