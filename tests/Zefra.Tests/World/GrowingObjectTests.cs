/*
 * Runs the spots that place land props on a headless host, without the full game. A test builds an
 * ObjectLoader with a list of candidates under an inactive group, sets its options, and calls
 * Reveal; the loader then places a copy of the chosen template as its child. Stepping the host by
 * seconds shows the delay, the growth and the swap with an old object. The last two tests cover
 * the sizing of a land's trees and the lamps' shared switch. Templates, hub and lamps are reached
 * through static state, so it is reset before and after each test.
 */
using System.Numerics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Game;
using Zefra.Game.Economy;
using Zefra.World;
using Zefra.World.Lands;
using static Zefra.World.Lands.ObjectLoader;

namespace Zefra.Tests.World;

public sealed class GrowingObjectTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly GameScene _hub;

    public GrowingObjectTests()
    {
        StaticReset.ResetAll();
        _host = new HeadlessHost();
        // The real hub: the spots read its Zefra level and clear its growing flag.
        _ = new SceneObject(nameof(CalcSystem)).AddComponent<CalcSystem>();
        _hub = new SceneObject(nameof(GameScene)).AddComponent<GameScene>();
        // Each template makes an object with its own name, which tells the tests which candidate
        // was placed.
        Templates.Register("A", () => new SceneObject("A"));
        Templates.Register("B", () => new SceneObject("B"));
        // This template already carries an event spot, so a test can see the loader remove it.
        Templates.Register("WithSpot", () =>
        {
            var obj = new SceneObject("WithSpot");
            _ = new SceneObject(Zefra.World.Events.EventImageController.SpotName, obj.Transform);
            return obj;
        });
    }

    public void Dispose() => StaticReset.ResetAll();

    /// <summary>
    /// The holder is switched off before the loader is added, so the loader cannot start until the
    /// test has filled in candidates and options.
    /// </summary>
    private static ObjectLoader Spot(params ObjectLoadData[] datas)
    {
        var holder = new SceneObject("Group");
        holder.SetActive(false);
        var loader = new SceneObject("Spot", holder.Transform).AddComponent<ObjectLoader>();
        loader.datas.AddRange(datas);
        return loader;
    }

    private static ObjectLoadData Data(eCheckType type, string template, int value = 0, bool eventObj = false) =>
        new() { type = type, load_object = template, value = value, event_obj = eventObj };

    /// <summary>
    /// Switches the group on and runs one frame, in which the loader places its copy. The spot must
    /// have a parent, as those made by Spot do.
    /// </summary>
    private void Reveal(ObjectLoader loader)
    {
        loader.Transform.Parent!.SceneObject.SetActive(true);
        _host.Step();
    }

    /// <summary>
    /// The limit of 30 is inclusive: 29 falls through to the unconditional B, while 30 and 31 take
    /// A, which comes first in the list.
    /// </summary>
    [Theory]
    [InlineData(29, "B")]
    [InlineData(30, "A")]
    [InlineData(31, "A")]
    public void The_first_candidate_that_holds_is_placed_once(int level, string expected)
    {
        _hub.ZEFRA_LV = level;
        var loader = Spot(Data(eCheckType.Level, "A", 30), Data(eCheckType.None, "B"));
        Reveal(loader);
        Assert.Equal(expected, loader.Transform.GetChild(0).SceneObject.Name);

        // At level 100 the first candidate would hold in the 29 case too, but a spot that has
        // placed its copy does not choose again, so B stays the only child.
        _hub.ZEFRA_LV = 100;
        _host.Step();
        Assert.Equal(1, loader.Transform.ChildCount);
        Assert.Equal(expected, loader.Transform.GetChild(0).SceneObject.Name);
    }

    [Fact]
    public void A_collection_candidate_places_nothing()
    {
        var loader = Spot(Data(eCheckType.Collection, "A"));
        Reveal(loader);
        Assert.Equal(0, loader.Transform.ChildCount);
    }

    [Fact]
    public void A_delayed_grow_waits_at_scale_zero_then_grows_to_exactly_one()
    {
        var loader = Spot(Data(eCheckType.None, "A"));
        loader.effect_able = true;
        loader.delay = 2;
        // The flag is raised by hand here; the loader has to clear it when the growth ends, and
        // not while it waits.
        _hub.g_isGrow = true;
        Reveal(loader);
        var copy = loader.Transform.GetChild(0);
        // The times add up: 1.9 s is still inside the 2 s delay, 2.7 s is 0.7 s into the growth,
        // and at 3.7 s it is over. The final scale is compared without tolerance, so the loader
        // must end on exactly one.
        _host.StepSeconds(1.9);
        Assert.Equal(Vector3.Zero, copy.LocalScale);
        Assert.True(_hub.g_isGrow);
        _host.StepSeconds(0.8);
        Assert.InRange(copy.LocalScale.X, 0.2f, 0.8f);
        _host.StepSeconds(1);
        Assert.Equal(Vector3.One, copy.LocalScale);
        // The effect request is used up by the growth.
        Assert.False(loader.effect_able);
        Assert.False(_hub.g_isGrow);
    }

    [Fact]
    public void An_activity_grow_hides_the_object_for_half_a_second_then_shows_it_whole()
    {
        var loader = Spot(Data(eCheckType.None, "A"));
        loader.effect_able = true;
        loader.spawn = eSpawnType.Activity;
        var old = new SceneObject("Old");
        loader.hide_obj = old;
        Reveal(loader);
        var copy = loader.Transform.GetChild(0).SceneObject;
        // At 0.4 s the copy is still hidden and the old object stands in its place; at 0.6 s the
        // two have changed over, with the copy at full scale and no growth in between.
        _host.StepSeconds(0.4);
        Assert.False(copy.ActiveSelf);
        Assert.True(old.ActiveSelf);
        _host.StepSeconds(0.2);
        Assert.True(copy.ActiveSelf);
        Assert.False(old.ActiveSelf);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
    }

    [Fact]
    public void The_event_spot_is_added_or_removed_as_the_candidate_asks_and_the_loaded_action_gets_the_copy()
    {
        Transform? loaded = null;
        // Template A has no spot and the candidate asks for one, so it is added. WithSpot has one
        // and its candidate does not ask, so it is taken away.
        var with = Spot(Data(eCheckType.None, "A", eventObj: true));
        with.loaded_action = t => loaded = t;
        var without = Spot(Data(eCheckType.None, "WithSpot"));
        Reveal(with);
        Reveal(without);
        Assert.NotNull(with.Transform.GetChild(0).Find(Zefra.World.Events.EventImageController.SpotName));
        Assert.Null(without.Transform.GetChild(0).Find(Zefra.World.Events.EventImageController.SpotName));
        // The action receives the placed copy, not the loader's own transform.
        Assert.Same(with.Transform.GetChild(0), loaded);
    }

    [Fact]
    public void The_land_root_spreads_few_trees_over_the_low_bands_and_sizes_them_in_four_steps()
    {
        var land = new SceneObject("Land");
        var trees = new SceneObject("Trees", land.Transform);
        for (var i = 0; i < 5; i++)
        {
            new SceneObject($"T{i}", trees.Transform).AddComponent<ObjectLoader>();
        }

        var root = land.AddComponent<LandRoot>();
        _host.Step();
        Assert.Equal(5, root.loaders.Length);
        Assert.Equal(3.2f, root.step, 4);

        // Five calls against a limit of four steps. The scale stops at 1.2^4 = 2.0736, and one
        // step down gives 1.2^3 = 1.728.
        for (var i = 0; i < 5; i++)
        {
            root.SizeUp();
        }

        Assert.Equal(4, root.sizeStep);
        Assert.Equal(MathF.Pow(1.2f, 4), root.loaders[0].TR.LocalScale.X, 3);
        root.SizeDown();
        Assert.Equal(MathF.Pow(1.2f, 3), root.loaders[0].TR.LocalScale.X, 3);
    }

    [Fact]
    public void Lamps_follow_the_shared_switch_and_a_lamp_that_starts_at_night_shows_at_once()
    {
        // The shared switch is off, so this lamp turns its own object off when it starts.
        var first = new SceneObject("Lamp1").AddComponent<LightSwitch>();
        _host.Step();
        Assert.False(first.SceneObject.ActiveSelf);
        // The lamp is inactive at this point, so the switch must hold on to inactive lamps to be
        // able to light them again.
        LightSwitch.Switch(true);
        Assert.True(first.SceneObject.ActiveSelf);
        // Starts after the switch went on, so it has to read the shared state and not wait for the
        // next change.
        var second = new SceneObject("Lamp2").AddComponent<LightSwitch>();
        _host.Step();
        Assert.True(second.SceneObject.ActiveSelf);
        // A destroyed lamp must leave the shared list; otherwise the next switch would reach a
        // dead object and the count would be 2.
        SceneObject.DestroyImmediate(first.SceneObject);
        LightSwitch.Switch(false);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Equal(1, LightSwitch.Count);
    }
}
