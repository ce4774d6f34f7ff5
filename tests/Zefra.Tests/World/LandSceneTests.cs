/*
 * Loads the land scenes on a headless host beside a SuperManager, which takes over each land's
 * lights and switches day phase and weather on them. Load returns the root of the land that has
 * just arrived; the tests then look up its objects by path or call the switches and read the
 * lights, sky, fog and lamps. One test checks the group catalogue against the shipped step tables,
 * and another covers the saved environment and its events. The SuperManager is created before any
 * land, so that it is there to receive the lights.
 */
using System.Numerics;
using Zefra.Engine.Hosting;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Motion;
using Zefra.Engine.Physics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Events;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Persistence;
using Zefra.Platform.Storage;
using Zefra.Tests.Framework.Tables;
using Zefra.World;
using Zefra.World.Cameras;
using Zefra.World.Lands;

namespace Zefra.Tests.World;

/// <summary>The lands with the root that takes their lights, and the environment switches on that root.</summary>
public sealed class LandSceneTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly SuperManager _root;

    public LandSceneTests()
    {
        StaticReset.ResetAll();
        _host = new HeadlessHost();
        CameraRig.Register();
        LandBuilder.Register();
        _root = new SceneObject(nameof(SuperManager)).AddComponent<SuperManager>();
        _host.Step();
    }

    public void Dispose() => StaticReset.ResetAll();

    /// <summary>
    /// Two frames let the load finish and the land start. A later call returns the new land's root,
    /// since LandRoot.GET follows the current land.
    /// </summary>
    private LandRoot Load(string scene)
    {
        Scenes.LoadAsync(scene);
        _host.Step(2);
        return LandRoot.GET!;
    }

    public static TheoryData<string> Lands() => new(LandScenes.Names);

    [Theory]
    [MemberData(nameof(Lands))]
    public void Every_land_holds_what_the_game_looks_up_and_hands_over_its_lights(string scene)
    {
        var land = Load(scene);
        // These are fixed names and paths, so renaming an object in a land breaks the lookup
        // without a compile error.
        foreach (var path in new[] { "LightSet/Directional light_day", "LightSet/Directional light_night", "LightSet/Directional light_dawn", "Waypoint Air", "Waypoint Manager", "Trees", "Path4", "Chest_Dummy" })
        {
            Assert.NotNull(land.Transform.Find(path));
        }

        // The root must hold the very light component of the land, since later phase changes are
        // written to it.
        Assert.Same(land.Transform.Find("LightSet/Directional light_day")!.SceneObject.GetComponent<Light>(), _root.compDayLight);
        Assert.False(land.Transform.Find("LightSet/Directional light_night")!.SceneObject.ActiveSelf);
        Assert.NotNull(land.GetCloudPath());
        Assert.True(land.Transform.Find("Waypoint Air")!.GetChild(0).SceneObject.ActiveSelf);
        Assert.NotNull(WaypointPath.Find("Route_Air1"));

        foreach (var (group, _) in LandCatalog.GroupsOf(scene))
        {
            var holder = land.TREE!.Find(group);
            Assert.NotNull(holder);
            // Groups wait switched off until they are revealed, which is why the search for
            // loaders below has to include inactive objects.
            Assert.False(holder.SceneObject.ActiveSelf);
            Assert.NotEmpty(holder.SceneObject.GetComponentsInChildren<ObjectLoader>(true));
        }

        // The ground answers rays on its own layer.
        var down = new Ray(new Vector3(1, 30, 1), -Vector3.UnitY);
        Assert.True(Physics.Raycast(down, out var hit, 100, 1 << LandBuilder.GroundLayer));
        Assert.Equal("Ground", hit.SceneObject.Name);
    }

    [Fact]
    public void The_catalogue_names_the_groups_the_step_tables_reveal_in_each_scene()
    {
        TableFile.LoadAll(TableFixture.ShippedData);
        foreach (var land in Table.Land.Values)
        {
            // A land with UpTable 1 reads its steps from Zefra_Up1, any other from Zefra_Up. Rows
            // are put in level order, because the walk below depends on it.
            var rows = (land.UpTable == 1 ? Table.Zefra_Up1.Values.Cast<Zefra_Up>() : Table.Zefra_Up.Values).OrderBy(r => r.ZefraLv).ToList();
            var step = 1;
            var expected = new List<(string, int)>();
            // Rows named "Group_..." are gathered until a two-character name ends the step. A row
            // "02", for instance, closes step 1: the gathered groups are compared with those of
            // scene "..01", the list is emptied, and gathering goes on for step 2. Other names are
            // passed over.
            foreach (var row in rows)
            {
                if (row.GroupName.StartsWith("Group_", StringComparison.Ordinal))
                {
                    expected.Add((row.GroupName, row.ZefraLv));
                }
                else if (row.GroupName.Length == 2)
                {
                    Assert.Equal(expected, LandCatalog.GroupsOf($"{land.PreFix}{step:00}"));
                    expected.Clear();
                    step = int.Parse(row.GroupName, System.Globalization.CultureInfo.InvariantCulture);
                }
            }

            // No row closes the last step, so its groups are compared after the loop.
            Assert.Equal(expected, LandCatalog.GroupsOf($"{land.PreFix}{step:00}"));
        }
    }

    [Fact]
    public void A_revealed_group_grows_in_and_its_clouds_travel_their_routes()
    {
        var land = Load("Land_01");
        var group = land.TREE!.Find("Group_Bushes")!.SceneObject;
        var loaders = group.GetComponentsInChildren<ObjectLoader>(true);
        // Must come before the group is switched on, or the bushes would not be asked to grow.
        foreach (var loader in loaders)
        {
            loader.effect_able = true;
        }

        group.SetActive(true);
        _host.Step();
        var bush = loaders[0].Transform.GetChild(0);
        // One frame in, the bush is still under a tenth of its size; 1.6 s later it must be at
        // exactly one.
        Assert.True(bush.LocalScale.X < 0.1f);
        _host.StepSeconds(1.6);
        Assert.Equal(Vector3.One, bush.LocalScale);

        var cloud = land.TREE.Find("Group_Sky")!.GetChild(0).GetChild(0);
        var before = cloud.Position;
        _host.StepSeconds(1);
        Assert.True(Vector3.Distance(before, cloud.Position) > 1);
        Assert.True(cloud.Position.Y > 10);
    }

    [Fact]
    public void Day_night_and_dawn_change_the_light_sky_fog_and_lamps()
    {
        var land = Load("Land_02");
        // The lanterns are placed only once their group is on, so the group is revealed and
        // stepped before the glow is looked up.
        land.TREE!.Find("Group_Lanterns")!.SceneObject.SetActive(true);
        _host.Step(2);
        var glow = land.TREE.Find("Group_Lanterns")!.GetChild(0).GetChild(0).Find("Glow")!.SceneObject;

        // The glow is on at night and at dawn and off by day, so the three switches below turn it
        // on, off and on again.
        _root.NightOn();
        Assert.True(_root.IsNightOn());
        Assert.True(glow.ActiveSelf);
        Assert.Same(_root.GetSkyData()!.night, RenderSettings.Skybox);
        // The night values are written to the day light itself; the root does not change over to
        // another light.
        Assert.Equal(_root.GetSkyData()!.night_Intensity, _root.compDayLight!.Intensity);
        var nightFog = RenderSettings.FogColor;

        _root.DayOn();
        Assert.False(glow.ActiveSelf);
        Assert.NotEqual(nightFog, RenderSettings.FogColor);
        Assert.Same(_root.GetSkyData()!.day, _root.currentSkybox);

        _root.DawnOn();
        Assert.True(glow.ActiveSelf);
        Assert.Equal(_root.GetSkyData()!.dawn_color, _root.compDayLight.Color);
    }

    [Fact]
    public void A_land_that_arrives_at_night_takes_the_night_light()
    {
        Load("Land_01");
        Assert.Equal(_root.GetSkyData()!.day_Intensity, _root.compDayLight!.Intensity);
        _root.NightOn();
        // The phase lives in the root and not in the land, so a light arriving after NightOn must
        // get the night colour without another call.
        var land = Load("Forest_01");
        var light = land.Transform.Find("LightSet/Directional light_day")!.SceneObject.GetComponent<Light>()!;
        Assert.Same(light, _root.compDayLight);
        Assert.Equal(_root.GetSkyData()!.night_color, light.Color);
        Assert.True(_root.IsNightOn());
    }

    [Fact]
    public void Each_weather_keeps_its_rules_with_the_day_phase()
    {
        // A rainbow is refused at night and ends when night falls. An aurora is allowed at night
        // and lasts into dawn, but the day ends it and refuses a new one.
        _root.NightOn();
        _root.RainbowOn();
        Assert.False(_root.IsRainbowOn());
        _root.AuroraOn();
        Assert.True(_root.IsAuroraOn());
        _root.DawnOn();
        Assert.True(_root.IsAuroraOn());
        _root.DayOn();
        Assert.False(_root.IsAuroraOn());
        _root.AuroraOn();
        Assert.False(_root.IsAuroraOn());

        _root.RainbowOn();
        Assert.True(_root.IsRainbowOn());
        _root.NightOn();
        Assert.False(_root.IsRainbowOn());

        // Rain and snow replace each other, and snow stays through a change of phase. Only the
        // sunny day clears all four.
        _root.RainOn();
        Assert.True(_root.IsRainOn());
        _root.SnowOn();
        Assert.True(_root.IsSnowOn());
        Assert.False(_root.IsRainOn());
        _root.DawnOn();
        Assert.True(_root.IsSnowOn());
        _root.SunnyDayOn();
        Assert.False(_root.IsSnowOn() || _root.IsRainOn() || _root.IsRainbowOn() || _root.IsAuroraOn());
    }

    [Fact]
    public void A_change_by_name_raises_its_event_only_when_new_but_always_saves_and_switches_after_its_wait()
    {
        var events = new List<Logger.EVENT_TYPE>();
        Logger.type_events += (type, _, _) => events.Add(type);
        using var saves = new Zefra.Tests.Platform.TempFolder();
        // The store has to be open before the changes below, because each of them saves.
        SaveStore.Open(saves.Path);
        var game = new SceneObject(nameof(GameScene)).AddComponent<GameScene>();
        // The saved phase already equals the one asked for, so the first change is not new and
        // raises no event.
        game.day_saved = "NightOn";

        // The first flag chooses the "Day" tag when true and "Weather" when false, and the last
        // argument is the wait in seconds. The name is saved at once, but night begins only after
        // the 1 s has passed.
        _root.ChangeEvironment("NightOn", true, false, 1);
        Assert.Empty(events);
        Assert.True(SaveTags.TryRead<string>("Day", out var day) && day == "NightOn");
        Assert.False(_root.IsNightOn());
        _host.StepSeconds(1.1);
        Assert.True(_root.IsNightOn());

        _root.ChangeEvironment("DawnOn", true, false, 0);
        _root.ChangeEvironment("SnowOn", false, false, 0);
        _root.ChangeEvironment("", false, false, 0);
        _host.Step(2);
        // NightOn is missing here, and the two new names appear in the order they were asked for.
        Assert.Equal([Logger.EVENT_TYPE.CHANGE_DAWN, Logger.EVENT_TYPE.CHANGE_SNOWY], events);
        Assert.Equal(("DawnOn", "SnowOn"), (game.day_saved, game.weather_saved));
        Assert.True(SaveTags.TryRead<string>("Weather", out var weather) && weather == "SnowOn");
        Assert.True(_root.IsDawnOn() && _root.IsSnowOn());
    }

    [Fact]
    public void The_skill_cloud_grows_in_101_steps_and_a_second_call_restarts_it_without_regrowing()
    {
        Load("Land_01");
        _root.CloudBuffOn();
        // After 2 s the cloud is less than half grown, and by 6 s it has finished. The 101 steps
        // of 0.01 end at 1.01, not at 1.
        _host.StepSeconds(2);
        var cloud = _root.objCloudBuff!;
        Assert.InRange(cloud.Transform.LocalScale.X, 0.3f, 0.5f);
        _host.StepSeconds(4);
        Assert.Equal(1.01f, cloud.Transform.LocalScale.X, 3);

        // A cloud that started over would still be small after half a second, so a scale of 1.01
        // shows that the growth was not repeated.
        _root.CloudBuffOn();
        _host.StepSeconds(0.5);
        Assert.Equal(1.01f, cloud.Transform.LocalScale.X, 3);
        _root.CloudBuffOff();
        Assert.False(_root.IsCloudBuff(false));
    }

    [Fact]
    public void Without_a_day_light_the_root_puts_its_own_light_set_under_the_land()
    {
        var land = Load("Land_01");
        // Destroyed at once and not at the end of the frame, because the lookups below run in the
        // same frame and must not find the old light set.
        SceneObject.DestroyImmediate(land.Transform.Find("LightSet")!.SceneObject);
        _root.compDayLight = null;
        // With no lights given and none held, the root builds a light set under the current land
        // and takes its day light as its own.
        _root.SetLightObject(null, null, null);
        Assert.NotNull(land.Transform.Find("LightSet/Directional light_dawn"));
        Assert.Same(land.Transform.Find("LightSet/Directional light_day")!.SceneObject.GetComponent<Light>(), _root.compDayLight);
    }
}
