/*
 * Exercises the singleton base classes, plain and component-based, together with two scene
 * components: the rotating object and the UI root that survives scene loads. The small private
 * classes at the end give each base class a concrete type to create. Instances live in statics and
 * in the scene, so the statics are reset before and after each test, and the host supplies the
 * frames that time-dependent tests step through.
 */
using System.Numerics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Lifecycle;

namespace Zefra.Tests.Framework;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host;

    public SingletonTests()
    {
        StaticReset.ResetAll();
        _host = new HeadlessHost();
    }

    public void Dispose() => StaticReset.ResetAll();

    [Fact]
    public void Plain_singletons_make_one_instance_until_the_statics_are_reset()
    {
        var first = PlainThing.Instance;
        Assert.Same(first, PlainThing.Instance);
        Assert.Same(OtherPlainThing.Instance, OtherPlainThing.Instance);

        StaticReset.ResetAll();

        // The local variable still holds the old instance, so a difference here means a new object
        // was made after the reset.
        Assert.NotSame(first, PlainThing.Instance);
    }

    [Fact]
    public void A_component_singleton_finds_the_existing_one_or_makes_exactly_one()
    {
        var made = ComponentThing.Instance;
        Assert.Same(made, ComponentThing.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<ComponentThing>());
        Assert.Equal(nameof(ComponentThing), made.Name);

        StaticReset.ResetAll();
        // The object's name differs from the component's type name, so the singleton has to find
        // it by its component type.
        var placed = new SceneObject("Placed").AddComponent<ComponentThing>();
        Assert.Same(placed, ComponentThing.Instance);
    }

    [Fact]
    public void A_destroyed_instance_is_replaced()
    {
        var first = ComponentThing.Instance;
        SceneObject.DestroyImmediate(first.SceneObject);

        Assert.NotSame(first, ComponentThing.Instance);
        Assert.False(ComponentThing.Instance.IsDestroyed);
    }

    [Fact]
    public void The_finding_singleton_creates_only_when_asked()
    {
        // Reading Instance only searches and may return null. Reading newInstance creates when the
        // search finds nothing, and otherwise returns the existing component.
        Assert.Null(FindingThing.Instance);
        var made = FindingThing.newInstance;
        Assert.Same(made, FindingThing.Instance);
        Assert.Same(made, FindingThing.newInstance);
    }

    [Fact]
    public void The_destroying_singleton_runs_its_start_up_and_forgets_itself_when_destroyed()
    {
        var thing = DestroyThing.ins;
        Assert.Equal(1, thing.initials);
        // The routine never ends by itself, so only the destruction below can stop it.
        var routine = thing.StartRoutine(Forever());

        SceneObject.DestroyImmediate(thing.SceneObject);

        Assert.False(routine.IsRunning);
        Assert.NotSame(thing, DestroyThing.ins);
    }

    [Fact]
    public void RotateObject_turns_seven_degrees_a_second()
    {
        var spinner = new SceneObject("Spinner").AddComponent<RotateObject>();
        _host.StepSeconds(1);

        // The dot product of two unit rotations is the cosine of half the angle between them, and
        // its sign is ignored because q and -q are the same rotation. The limit 0.99999 allows
        // about half a degree of error.
        var turned = Quaternion.Dot(spinner.Transform.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 7 * MathF.PI / 180));
        Assert.True(MathF.Abs(turned) > 0.99999f, $"rotation {spinner.Transform.LocalEulerAngles}");
    }

    [Fact]
    public void A_UI_root_loaded_twice_stays_single()
    {
        Scenes.Register("WithUi", () =>
        {
            var ui = new SceneObject("UIRoot") { Tag = DontDestroy.UiTag };
            ui.AddComponent<DontDestroy>();
        });
        Scenes.LoadAsync("WithUi");
        _host.Step(2);
        var first = SceneObject.FindWithTag(DontDestroy.UiTag);

        // Loading again runs the builder a second time and makes a second UIRoot. The newcomer has
        // to go, because other code may hold the first one.
        Scenes.LoadAsync("WithUi");
        _host.Step(2);

        Assert.Same(first, Assert.Single(SceneObject.FindAllWithTag(DontDestroy.UiTag)));
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private sealed class PlainThing : Singleton<PlainThing>
    {
    }

    private sealed class OtherPlainThing : CSingleton<OtherPlainThing>
    {
    }

    private sealed class ComponentThing : SingletonComponent<ComponentThing>
    {
    }

    private sealed class FindingThing : CSingletonComponent<FindingThing>
    {
    }

    private sealed class DestroyThing : SingletonDestroyComponent<DestroyThing>
    {
        public int initials;

        /// <summary>
        /// Counts its calls, so a test can tell that creating the instance ran this start-up step
        /// exactly once.
        /// </summary>
        protected override void initial() => initials++;
    }
}
