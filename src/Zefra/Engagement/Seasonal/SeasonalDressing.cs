/*
 * Builds the seasonal props out of primitive meshes and hooks them to the controllers that show
 * them. Register files the builders under template paths; DressLand and BuildFlight store those
 * same paths as controller entries, and the controller instantiates the path that fits the running
 * event, which leads back to BuildLand or BuildFlyer. Register therefore has to run before a
 * controller loads. The path strings are the link between the two sides and must agree. ShowSeason
 * takes the land path directly, and DressEventButton uses sprites in place of templates.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.World.Lands;
using static Zefra.Framework.Settings.Public_Argument;

namespace Zefra.Engagement.Seasonal;

/// <summary>
/// The seasonal dressing of the lands, in their low-poly style: a corner of each land that dresses
/// itself for Valentine, White day, Halloween and Christmas, and the flying objects of the seasons.
/// </summary>
public static class SeasonalDressing
{
    /// <summary>The land's dressing spot, which carries the seasonal controller.</summary>
    public const string LandSpot = "Event_Dressing";

    /// <summary>
    /// Register and DressLand both walk this list. A season added here also needs a case in
    /// BuildLand, or it gets the Christmas tree of the default branch.
    /// </summary>
    public static readonly eEVENT[] Seasons = [eEVENT.Valentine, eEVENT.White, eEVENT.Halloween, eEVENT.Christmas];

    private const float DressingScale = 1.6f;

    /// <summary>
    /// Shared by the Halloween lanterns and the Christmas lights, so a change to it shows on both.
    /// </summary>
    private static readonly Material Glow = new() { Name = "SeasonGlow", Unlit = true };

    /// <summary>The folder of a season's flying objects; none for White day and every other value.</summary>
    public static string? FlightFolder(eEVENT type) => type switch
    {
        eEVENT.Valentine => "Prefabs/Event/Valentaine/",
        eEVENT.Halloween => "Prefabs/Event/Halloween/",
        eEVENT.Christmas => "Prefabs/Event/Xmas/",
        _ => null,
    };

    /// <summary>
    /// Uses the enum member's name, for example "Event/Land/Halloween". Registration, the land's
    /// entries and ShowSeason all take the path from here, which keeps them in step.
    /// </summary>
    public static string LandPath(eEVENT type) => "Event/Land/" + type;

    public static void Register()
    {
        foreach (var season in Seasons)
        {
            // The builders are delegates that run after this pass, so each captures the season of
            // its own pass.
            var s = season;
            Templates.RegisterIfAbsent(LandPath(s), () => BuildLand(s));
            // White day has no folder, so it gets a land dressing but no flight or flyer.
            if (FlightFolder(s) is { } folder)
            {
                // Two levels: the folder paths hold an empty carrier with a controller, and that
                // controller's entry names the Event/Flyer or Event/Ghost path registered below,
                // where the visible body is built.
                Templates.RegisterIfAbsent(folder + "Event_Flight", () => BuildFlight("Event_Flight", s, ghost: false));
                Templates.RegisterIfAbsent(folder + "Event_Ghost", () => BuildFlight("Event_Ghost", s, ghost: true));
                Templates.RegisterIfAbsent("Event/Flyer/" + s, () => BuildFlyer(s, ghost: false));
                Templates.RegisterIfAbsent("Event/Ghost/" + s, () => BuildFlyer(s, ghost: true));
            }
        }
    }

    /// <summary>Puts the dressing spot in a land at <paramref name="at"/>, with an entry for every season.</summary>
    public static DayEventController DressLand(SceneObject land, Vector3 at)
    {
        var spot = new SceneObject(LandSpot, land.Transform);
        spot.Transform.LocalPosition = at;
        var controller = spot.AddComponent<DayEventController>();
        // A load that comes while the list is still empty makes nothing and leaves the
        // controller's loaded flag unset, so entries added now still count. There is no entry for
        // None: outside these seasons, or with event effects off, the spot stays bare.
        foreach (var season in Seasons)
        {
            controller.event_datas.Add(new DayEventController.DayEventData { event_Type = season, event_object = LandPath(season) });
        }

        return controller;
    }

    /// <summary>Dresses the loaded land's spot for <paramref name="season"/> whatever the running event, to look at a season's dressing.</summary>
    public static SceneObject? ShowSeason(eEVENT season)
    {
        // Flights and the notice button carry the same controller type, so the name picks out the
        // land's spot. Inactive objects are searched too, which finds a spot that is hidden.
        var spot = SceneObject.FindObjectsOfType<DayEventController>(includeInactive: true).FirstOrDefault(c => c.SceneObject.Name == LandSpot);
        if (spot == null || Templates.Instantiate(LandPath(season)) is not { } made)
        {
            return null;
        }

        // Keeps the local pose, so the dressing lands on the spot. It is not entered in the
        // controller's event_Objects: LoadObject will not show or hide it, and the caller has to
        // remove it before showing another season.
        made.Transform.SetParent(spot.Transform, worldPositionStays: false);
        return made;
    }

    /// <summary>The notice button's sign shows the running season; without one it keeps its own.</summary>
    public static void DressEventButton(SceneObject? icon)
    {
        if (icon == null)
        {
            return;
        }

        // With event_UIs filled and event_datas empty, the controller's DoLoad takes its LoadUI
        // branch. check_value stays 0, so the entries serve every caller. A sprite that fails to
        // load leaves event_ui null, and LoadUI then switches the image off.
        var controller = icon.AddComponent<DayEventController>();
        (eEVENT Season, string Sprite)[] signs =
        [
            (eEVENT.Valentine, UI.Art.SeasonIcons.Valentine), (eEVENT.White, UI.Art.SeasonIcons.White),
            (eEVENT.Halloween, UI.Art.SeasonIcons.Halloween), (eEVENT.Christmas, UI.Art.SeasonIcons.Christmas),
        ];
        foreach (var (season, sprite) in signs)
        {
            controller.event_UIs.Add(new DayEventController.DayEventDataUI { event_Type = season, event_ui = Assets.Load<Sprite>(sprite) });
        }
    }

    /// <summary>
    /// Makes a fresh root per call, while the meshes are cached by key. The mesh lambdas are static
    /// and capture nothing, so one mesh can serve every instance; glowing pieces need a second key
    /// because they are a separate part with another material.
    /// </summary>
    private static SceneObject BuildLand(eEVENT season)
    {
        var root = new SceneObject("Dressing_" + season);
        var key = "season:" + season;
        switch (season)
        {
            case eEVENT.Valentine:
                Scenery.Part(root, "Hearts", Scenery.Cached(key, static () =>
                {
                    var b = new MeshBuilder();
                    var pink = new Color(0.95f, 0.42f, 0.58f);
                    for (var i = 0; i < 3; i++)
                    {
                        // Steps of 2.1 radians, about 120 degrees, spread the three stems almost
                        // evenly around the box.
                        var a = i * 2.1f;
                        var foot = new Vector3(MathF.Cos(a) * 1.6f, 0, MathF.Sin(a) * 1.6f);
                        b.AddCylinder(foot, 0.03f, 0.03f, 1.6f + (i * 0.3f), 5, SceneryShapes.White);
                        // The heart's tip lies 0.42 * 1.1 = 0.46 below its centre, at 1.44 for the
                        // first, inside the stem that ends at 1.6. Stem and heart both rise by 0.3
                        // per step, so the joint holds for all three.
                        AddHeart(b, foot + new Vector3(0, 1.9f + (i * 0.3f), 0), 0.42f, i == 1 ? new Color(1f, 0.7f, 0.8f) : pink);
                    }

                    b.AddBox(new Vector3(0, 0.25f, 0), new Vector3(0.6f, 0.5f, 0.6f), new Color(0.98f, 0.6f, 0.72f));
                    // The band is 0.04 wider than the box, so it stands 0.02 proud on each side
                    // and its faces do not coincide with the box's.
                    b.AddBox(new Vector3(0, 0.25f, 0), new Vector3(0.64f, 0.12f, 0.64f), new Color(1f, 0.9f, 0.5f));
                    return b.Build("valentine");
                }), Scenery.Solid).AddComponent<Bob>().height = 0.05f;
                Sparks(root, new Color(1f, 0.55f, 0.7f), new Color(1f, 0.8f, 0.9f, 0), up: true);
                break;
            case eEVENT.White:
                Scenery.Part(root, "Candy", Scenery.Cached(key, static () =>
                {
                    var b = new MeshBuilder();
                    Color[] colours = [new(0.96f, 0.96f, 1f), new(0.62f, 0.8f, 1f), new(0.8f, 0.94f, 0.86f)];
                    for (var i = 0; i < 5; i++)
                    {
                        var a = i * 1.26f;
                        var at = new Vector3(MathF.Cos(a) * 1.4f, 0.35f, MathF.Sin(a) * 1.4f);
                        // Five candies over three colours give 0, 1, 2, 0, 1, so neighbours
                        // differ, also where the ring closes.
                        b.AddSphere(at, 0.32f, 8, 5, colours[i % colours.Length]);
                        b.AddCylinder(at + new Vector3(0, -0.35f, 0), 0.04f, 0.04f, 0.2f, 5, SceneryShapes.White);
                    }

                    b.AddCylinder(Vector3.Zero, 0.45f, 0.38f, 0.5f, 10, new Color(0.62f, 0.8f, 1f));
                    b.AddCylinder(new Vector3(0, 0.5f, 0), 0.4f, 0.4f, 0.06f, 10, SceneryShapes.White);
                    return b.Build("white");
                }), Scenery.Solid);
                Sparks(root, new Color(1f, 1f, 1f), new Color(0.7f, 0.85f, 1f, 0), up: true);
                break;
            case eEVENT.Halloween:
                Scenery.Part(root, "Pumpkins", Scenery.Cached(key, static () =>
                {
                    var b = new MeshBuilder();
                    var orange = new Color(0.95f, 0.52f, 0.14f);
                    for (var i = 0; i < 3; i++)
                    {
                        // The lantern loop below repeats this angle step and the size formula;
                        // change them together or the glows leave their pumpkins.
                        var a = i * 2.3f;
                        var at = new Vector3(MathF.Cos(a) * 1.3f, 0.36f, MathF.Sin(a) * 1.3f);
                        var size = 0.36f + (i * 0.08f);
                        b.AddSphere(at, size, 10, 6, orange);
                        // Starts at 0.85 of the radius, inside the sphere, so no gap shows under
                        // the stalk at any of the three sizes.
                        b.AddCylinder(at + new Vector3(0, size * 0.85f, 0), 0.05f, 0.03f, 0.18f, 5, new Color(0.3f, 0.45f, 0.2f));
                    }

                    b.AddCylinder(new Vector3(0, 0, 0), 0.06f, 0.04f, 2.2f, 5, SceneryShapes.Bark);
                    b.AddBox(new Vector3(0.35f, 1.9f, 0), new Vector3(0.7f, 0.06f, 0.06f), SceneryShapes.Bark);
                    return b.Build("halloween");
                }), Scenery.Solid);
                var lanterns = Scenery.Part(root, "Lanterns", Scenery.Cached(key + ":glow", static () =>
                {
                    var b = new MeshBuilder();
                    for (var i = 0; i < 3; i++)
                    {
                        var a = i * 2.3f;
                        var size = 0.36f + (i * 0.08f);
                        // Lies on the line from the centre through its pumpkin, 0.8 of the
                        // pumpkin's radius further out: 1.3 + 0.29 = 1.59 for the first.
                        b.AddSphere(new Vector3(MathF.Cos(a) * (1.3f + (size * 0.8f)), 0.4f, MathF.Sin(a) * (1.3f + (size * 0.8f))), 0.09f, 6, 4, new Color(1f, 0.85f, 0.3f));
                    }

                    // Hangs below the end of the post's arm, which reaches x = 0.7 at height 1.9.
                    b.AddSphere(new Vector3(0.7f, 1.6f, 0), 0.18f, 8, 5, new Color(1f, 0.7f, 0.2f));
                    return b.Build("halloween:glow");
                }), Glow);
                lanterns.AddComponent<Sway>().degrees = 3;
                Sparks(root, new Color(0.7f, 0.4f, 1f), new Color(1f, 0.55f, 0.1f, 0), up: true);
                break;
            // Serves Christmas and any value without a case of its own.
            default:
                Scenery.Part(root, "Tree", Scenery.Cached(key, static () =>
                {
                    var b = new MeshBuilder();
                    b.AddSnowFir(Vector3.Zero, 1.5f, new Color(0.2f, 0.5f, 0.3f));
                    // Each present's centre is half its height above the ground, here 0.2 for 0.4,
                    // so it stands on it.
                    b.AddBox(new Vector3(0.7f, 0.2f, 0.4f), new Vector3(0.4f, 0.4f, 0.4f), new Color(0.9f, 0.25f, 0.25f));
                    b.AddBox(new Vector3(-0.6f, 0.16f, 0.5f), new Vector3(0.32f, 0.32f, 0.32f), new Color(0.3f, 0.6f, 0.95f));
                    b.AddBox(new Vector3(0.1f, 0.14f, -0.7f), new Vector3(0.28f, 0.28f, 0.28f), new Color(1f, 0.85f, 0.3f));
                    return b.Build("christmas");
                }), Scenery.Solid);
                var lights = Scenery.Part(root, "Lights", Scenery.Cached(key + ":glow", static () =>
                {
                    var b = new MeshBuilder();
                    Color[] colours = [new(1f, 0.3f, 0.3f), new(1f, 0.9f, 0.3f), new(0.4f, 0.7f, 1f)];
                    for (var i = 0; i < 12; i++)
                    {
                        var h = 0.8f + (i * 0.18f);
                        // Narrows the ring with height to follow the tree's cone: 0.84 at the
                        // lowest light (h = 0.8) and 0.2 at the highest (h = 2.78). The turn of
                        // 2.4 radians, about 137.5 degrees, keeps lights from lining up above each
                        // other.
                        var r = 0.9f * (1 - ((h - 0.6f) / 2.8f));
                        var a = i * 2.4f;
                        b.AddSphere(new Vector3(MathF.Cos(a) * r, h, MathF.Sin(a) * r), 0.07f, 5, 4, colours[i % 3]);
                    }

                    b.AddSphere(new Vector3(0, 3.1f, 0), 0.18f, 6, 4, new Color(1f, 0.9f, 0.4f));
                    return b.Build("christmas:glow");
                }), Glow);
                // Turns the lights but not the tree, which is a separate part. The top star sits
                // on the axis, so it stays in place.
                lights.AddComponent<Spin>().degreesPerSecond = 12;
                Sparks(root, new Color(1f, 1f, 1f), new Color(1f, 1f, 1f, 0), up: false);
                break;
        }

        // A little larger than the land's own props, so the season reads from the camera's height.
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            // The parts are scaled and not the root, because the controller's LoadObject resets
            // the root's scale to one. Positions are scaled as well to keep the proportions: the
            // snow emitter moves from 4 to 6.4. This has to follow the switch, so that the motes
            // are already children.
            var part = root.Transform.GetChild(i);
            part.LocalScale *= DressingScale;
            part.LocalPosition *= DressingScale;
        }

        return root;
    }

    /// <summary>
    /// The two spheres reach 0.45 + 0.55 = 1 size to either side, which equals the cone's radius at
    /// its upper end, so the outline runs on without a step. The tip is 1.1 sizes below the given
    /// point.
    /// </summary>
    private static void AddHeart(MeshBuilder b, Vector3 at, float size, Color color)
    {
        b.AddSphere(at + new Vector3(-size * 0.45f, 0, 0), size * 0.55f, 8, 5, color);
        b.AddSphere(at + new Vector3(size * 0.45f, 0, 0), size * 0.55f, 8, 5, color);
        b.AddCone(at + new Vector3(0, -size * 1.1f, 0), size, size * 1.1f, 8, color);
    }

    /// <summary>
    /// A cylinder whose lower radius is 0, so the cone stands on its tip and opens upwards.
    /// </summary>
    private static MeshBuilder AddCone(this MeshBuilder b, Vector3 tip, float radius, float height, int segments, Color color) =>
        b.AddCylinder(tip, 0, radius, height, segments, color);

    // Motes that rise from the dressing (or, for snow, fall over it).
    private static void Sparks(SceneObject root, Color start, Color end, bool up)
    {
        var motes = new SceneObject("Particles", root.Transform);
        motes.Transform.LocalPosition = new Vector3(0, up ? 0.2f : 4f, 0);
        var emitter = motes.AddComponent<ParticleEmitter>();
        emitter.Rate = up ? 5 : 14;
        emitter.LifetimeMin = 2;
        emitter.LifetimeMax = 3.5f;
        emitter.SpeedMin = 0.2f;
        emitter.SpeedMax = 0.6f;
        emitter.ShapeRadius = up ? 1.6f : 3f;
        emitter.SpreadAngle = up ? 25 : 60;
        // Rising motes get an upward pull, so they speed up as they climb; snow is pulled down
        // from its start above the dressing.
        emitter.Gravity = up ? new Vector3(0, 0.3f, 0) : new Vector3(0, -0.6f, 0);
        emitter.StartSize = up ? 0.14f : 0.1f;
        emitter.EndSize = 0.04f;
        emitter.StartColor = start;
        emitter.EndColor = end;
        // A material of its own per emitter, since DayEevntParticle writes the event's texture
        // into it and a shared one would carry that texture to other motes. It is transparent
        // because the end colours passed in have alpha 0, which fades the motes out.
        emitter.Material = new Material { Name = "SeasonMotes", Unlit = true, Transparent = true };
        motes.AddComponent<DayEevntParticle>();
    }

    private static SceneObject BuildFlight(string name, eEVENT season, bool ghost)
    {
        var root = new SceneObject(name);
        var controller = root.AddComponent<DayEventController>();
        // Keeps Start and OnEnable from creating the flyer; it appears when a caller uses
        // LoadObject. That call still checks the running event, so a flight of another season
        // creates nothing.
        controller.start_n_load = false;
        controller.event_datas.Add(new DayEventController.DayEventData { event_Type = season, event_object = (ghost ? "Event/Ghost/" : "Event/Flyer/") + season });
        return root;
    }

    // A seasonal flyer circling high over the land: a heart balloon, a bat or a ghost, a sleigh star.
    private static SceneObject BuildFlyer(eEVENT season, bool ghost)
    {
        var root = new SceneObject("Flyer");
        var orbit = new SceneObject("Orbit", root.Transform);
        // The pivot turns and the body sits off its centre, which makes the circle: 36 seconds a
        // round, or about 26 the other way for a ghost.
        orbit.AddComponent<Spin>().degreesPerSecond = ghost ? -14 : 10;
        // This lambda captures season and ghost, so both must be in the key; otherwise the ghost
        // and the bat would share whichever mesh was built first.
        var body = Scenery.Part(orbit, "Body", Scenery.Cached("flyer:" + season + (ghost ? ":ghost" : ""), () =>
        {
            var b = new MeshBuilder();
            switch (season)
            {
                case eEVENT.Valentine:
                    AddHeart(b, Vector3.Zero, 0.8f, new Color(0.95f, 0.38f, 0.55f));
                    b.AddBox(new Vector3(0, -1.7f, 0), new Vector3(0.4f, 0.3f, 0.4f), new Color(0.75f, 0.55f, 0.35f));
                    break;
                // Only Halloween has a ghost shape; the other seasons' ghost variants reuse the
                // normal body on the ghost's orbit.
                case eEVENT.Halloween when ghost:
                    b.AddSphere(Vector3.Zero, 0.6f, 10, 6, new Color(0.96f, 0.96f, 1f));
                    b.AddCylinder(new Vector3(0, -0.9f, 0), 0.55f, 0.6f, 0.9f, 10, new Color(0.96f, 0.96f, 1f));
                    // The eye's centre is about 0.57 from the middle of the 0.6 head, so with its
                    // radius of 0.09 it bulges out of the surface.
                    b.AddSphere(new Vector3(-0.2f, 0.1f, 0.52f), 0.09f, 5, 4, SceneryShapes.Bark);
                    b.AddSphere(new Vector3(0.2f, 0.1f, 0.52f), 0.09f, 5, 4, SceneryShapes.Bark);
                    break;
                case eEVENT.Halloween:
                    b.AddSphere(Vector3.Zero, 0.3f, 8, 5, new Color(0.2f, 0.16f, 0.26f));
                    b.AddTriangle(new Vector3(0.2f, 0, 0), new Vector3(1.1f, 0.3f, 0), new Vector3(0.9f, -0.2f, 0), new Color(0.26f, 0.2f, 0.32f));
                    // Mirrored from the other wing with the last two corners swapped, which keeps
                    // both wings facing the same way.
                    b.AddTriangle(new Vector3(-0.2f, 0, 0), new Vector3(-0.9f, -0.2f, 0), new Vector3(-1.1f, 0.3f, 0), new Color(0.26f, 0.2f, 0.32f));
                    break;
                default:
                    b.AddBox(Vector3.Zero, new Vector3(1.4f, 0.4f, 0.7f), new Color(0.85f, 0.2f, 0.2f));
                    b.AddBox(new Vector3(0, -0.3f, 0), new Vector3(1.6f, 0.08f, 0.8f), new Color(1f, 0.85f, 0.3f));
                    b.AddSphere(new Vector3(0, 0.45f, 0), 0.3f, 8, 5, new Color(0.95f, 0.3f, 0.3f));
                    break;
            }

            return b.Build("flyer");
        }), Scenery.Solid);
        // The x offset is the orbit's radius and y its height; the ghost flies closer and lower
        // than the other flyer.
        body.Transform.LocalPosition = new Vector3(ghost ? 9 : 12, ghost ? 5 : 8, 0);
        body.AddComponent<Bob>().height = 0.4f;
        return root;
    }
}
