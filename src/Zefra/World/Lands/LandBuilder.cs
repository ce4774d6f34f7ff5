/*
 * Assembles whole land scenes out of scene objects, meshes and loaders, with no authored scene
 * data. Register passes builders for the light set and for each land scene; Build then runs once
 * per call and returns the finished hierarchy. Inside Build one LandTerrain answers all height and
 * dryness questions, and one Placer hands out spots and remembers them, so the order of its Take
 * and Next calls decides where things stand. The growing spots carry only a model path and a route
 * name, so the route names given in AddRoutes have to match those used in AddTrees and Fill.
 */
using System.Numerics;
using Zefra.Engine.Motion;
using Zefra.Engine.Physics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.World.Lands;

/// <summary>
/// Builds a land scene in code: the island's ground and the sea around it, the scenery that is always
/// there (merged into one mesh), the three lights, the routes, the cloud's path, the chest spot, the
/// ground collider and, under "Trees", one hidden group of growing spots per group the land's rows name.
/// </summary>
public static class LandBuilder
{
    /// <summary>
    /// Build puts the ground collider's object on this layer, and Register defines the layer under
    /// this number, so both follow the constant.
    /// </summary>
    public const int GroundLayer = 13;

    /// <summary>
    /// The light set and the scenes go in as delegates, not as built objects, so each call of one
    /// yields a new hierarchy that its caller may change freely.
    /// </summary>
    public static void Register()
    {
        Layers.Define(GroundLayer, "Ground");
        Collection.Window.PreviewStage.DefineLayers();
        LandProps.Register();
        Animals.AnimalModels.Register();
        Templates.Register(Framework.Startup.SuperManager.LightSetPath, BuildLightSet);
        foreach (var name in LandScenes.Names)
        {
            var scene = name;
            Scenes.Register(scene, () => Build(scene));
        }
    }

    /// <summary>
    /// Builds one land from the biome and step the catalog gives for its name. Reordering the steps
    /// that use the placer, or adding a draw between them, moves everything placed afterwards.
    /// </summary>
    public static SceneObject Build(string scene)
    {
        var biome = LandCatalog.BiomeOf(scene);
        var step = LandCatalog.StepOf(scene);
        var terrain = new LandTerrain(biome, step);
        var random = new Random(scene.GetHashCode(StringComparison.Ordinal) & 0x7fffffff ^ 0x5eed);
        // The seed comes only from biome and step, so the sequence of draws repeats: a biome with
        // value 1 at step 2 gives seed 33. Two scenes with the same biome and step share that
        // sequence.
        var placer = new Placer(terrain, new Random((int)biome * 31 + step));

        var land = new SceneObject(scene);
        land.AddComponent<LandRoot>();
        BuildLightSet().Transform.SetParent(land.Transform, false);

        // The cache key has to name everything the mesh depends on: the terrain differs per scene,
        // while the sea below depends on the biome alone and is keyed by it.
        Scenery.Part(land, "Terrain", Scenery.Cached("terrain:" + scene, terrain.Build), Scenery.Solid);
        var sea = Scenery.Part(land, "Sea", Scenery.Cached("sea:" + biome, () => Sea(biome)), Scenery.Solid);
        sea.AddComponent<Bob>().height = 0.06f;
        if (terrain.Lake is { } lake)
        {
            // The disc is built around the origin and moved by its transform, so a single key
            // serves lakes at any position.
            var pond = Scenery.Part(land, "Lake", Scenery.Cached("lake", () => MeshBuilder.Disc(7.2f, 18, new Color(0.32f, 0.62f, 0.86f, 0.82f))), Scenery.Water);
            pond.Transform.LocalPosition = new Vector3(lake.X, 0.12f, lake.Y);
            pond.AddComponent<Bob>().height = 0.03f;
        }

        // The trees, rocks and tufts reserve their spots in the placer while this delegate runs.
        Scenery.Part(land, "Scenery", Scenery.Cached("scenery:" + scene, () => BaseScenery(biome, step, placer)), Scenery.Solid);

        var ground = new SceneObject("Ground", land.Transform) { Layer = GroundLayer };
        // The collider samples the same height function that the placer uses, so objects set down
        // by the placer and hits on the ground agree. Extent and Cells come from LandTerrain for
        // the same reason.
        ground.AddComponent<HeightfieldCollider>().SetHeights(terrain.Height, LandTerrain.Extent, LandTerrain.Cells);

        var chest = new SceneObject("Chest_Dummy", land.Transform);
        chest.Transform.LocalPosition = placer.Take(4, 9, 1.5f);

        // The spot is taken before DressLand is entered, so the draws that follow stay the same
        // whatever DressLand does with the position.
        Engagement.Seasonal.SeasonalDressing.DressLand(land, placer.Take(3, 8, 3.5f));
        AddRoutes(land, terrain, placer, step);
        AddTrees(land, scene, biome, placer, random);
        return land;
    }

    /// <summary>
    /// Only the day light is left on; night and dawn start switched off, so a new set never shines
    /// with more than one of the three. Build also calls this directly to give each land its own
    /// set.
    /// </summary>
    private static SceneObject BuildLightSet()
    {
        var set = new SceneObject("LightSet");
        Directional(set, "Directional light_day", new Color(1f, 0.96f, 0.88f), 1.15f, new Vector3(50, -35, 0));
        Directional(set, "Directional light_night", new Color(0.55f, 0.66f, 1f), 0.5f, new Vector3(55, 140, 0)).SetActive(false);
        Directional(set, "Directional light_dawn", new Color(1f, 0.64f, 0.42f), 0.95f, new Vector3(16, -70, 0)).SetActive(false);
        return set;
    }

    /// <summary>
    /// Returns the light's object rather than the light, so that the caller can switch it off in
    /// the same expression. The angles are local to the set.
    /// </summary>
    private static SceneObject Directional(SceneObject set, string name, Color color, float intensity, Vector3 euler)
    {
        var obj = new SceneObject(name, set.Transform);
        var light = obj.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        obj.Transform.LocalEulerAngles = euler;
        return obj;
    }

    /// <summary>
    /// Lays six flat bands of 40 quads around the origin, out to radius 160. The innermost band
    /// starts at radius 0, so its quads collapse to triangles that meet in the centre.
    /// </summary>
    private static Mesh Sea(Biome biome)
    {
        var b = new MeshBuilder();
        var deep = biome == Biome.Snow ? new Color(0.16f, 0.28f, 0.42f) : new Color(0.06f, 0.22f, 0.42f);
        var shallow = biome == Biome.Snow ? new Color(0.4f, 0.56f, 0.66f) : new Color(0.2f, 0.52f, 0.62f);
        const int Segments = 40;
        float[] rings = [0, 14, 21, 26, 34, 60, 160];
        for (var k = 0; k < rings.Length - 1; k++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var a0 = MathF.Tau * s / Segments;
                var a1 = MathF.Tau * (s + 1) / Segments;
                // The blend goes by the band's inner radius: 0 and 14 give 0 (shallow), 21 gives
                // about 0.21, 26 about 0.57, and 34 and 60 clamp to 1 (deep).
                var t = Math.Clamp((rings[k] - 18) / 14f, 0, 1);
                var colour = Scenery.Mix(shallow, deep, t);
                // Lightens every third segment of the outer three bands. The start shifts with the
                // band (segments 0, 3, 6 for band 3, but 1, 4, 7 for band 4), so the light patches
                // don't line up into spokes.
                if (k > 2 && s % 3 == k % 3)
                {
                    colour = Scenery.Shade(colour, 1.07f);
                }

                var p0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
                var p1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
                b.AddQuad(p0 * rings[k], p0 * rings[k + 1], p1 * rings[k + 1], p1 * rings[k], colour);
            }
        }

        return b.Build();
    }

    /// <summary>
    /// Merges the fixed scenery into one mesh, taking positions and variation from the shared
    /// placer. The tree count grows with the step: a forest at step 2 has 26 + 4 * 2 = 34.
    /// </summary>
    private static Mesh BaseScenery(Biome biome, int step, Placer placer)
    {
        var b = new MeshBuilder();
        var leaves = LandProps.Leaves(biome);
        var trees = biome switch
        {
            Biome.Forest => 26 + 4 * step,
            Biome.Snow => 12 + 2 * step,
            _ => 7 + 2 * step,
        };
        for (var i = 0; i < trees; i++)
        {
            var at = placer.Take(9, LandTerrain.Radius - 2.5f, 2.2f);
            var size = 1.2f + 0.6f * placer.Next();
            // The tint is drawn for each tree, even where the branch below picks its own colour.
            // Moving the draw into a branch would shift all later draws in the other biomes.
            var tint = Scenery.Shade(leaves, 0.85f + 0.3f * placer.Next());
            switch (biome)
            {
                case Biome.Forest:
                    b.AddTree(at, size * 1.3f, Scenery.Shade(new Color(0.16f, 0.4f, 0.26f), 0.85f + 0.3f * placer.Next()));
                    break;
                case Biome.Snow:
                    b.AddSnowFir(at, size * 1.2f, new Color(0.2f, 0.4f, 0.34f));
                    break;
                default:
                    // Mixes two shapes in the remaining biomes: with 7 trees, numbers 0, 3 and 6
                    // come from AddTree and the other four from AddRoundTree.
                    if (i % 3 == 0)
                    {
                        b.AddTree(at, size, Scenery.Shade(new Color(0.22f, 0.5f, 0.3f), 0.9f + 0.2f * placer.Next()));
                    }
                    else
                    {
                        b.AddRoundTree(at, size * 0.9f, tint, SceneryShapes.Bark);
                    }

                    break;
            }
        }

        for (var i = 0; i < 6 + step; i++)
        {
            var at = placer.Take(6, LandTerrain.Radius, 1.5f);
            b.AddRock(at, 0.4f + 0.6f * placer.Next(), Scenery.Shade(SceneryShapes.Stone, 0.8f + 0.25f * placer.Next()));
        }

        // Tufts of grass (or drifts) scattered about for texture.
        for (var i = 0; i < 26; i++)
        {
            var at = placer.Take(3, LandTerrain.Radius - 1, 0.6f);
            // Snow uses a fixed colour and takes no draw here, while the other biomes take one per
            // tuft.
            var tuft = biome == Biome.Snow ? new Color(0.88f, 0.92f, 0.98f) : Scenery.Shade(new Color(0.4f, 0.66f, 0.28f), 0.85f + 0.3f * placer.Next());
            b.AddCylinder(at, 0.25f, 0, 0.45f, 4, tuft);
        }

        return b.Jitter(0.02f, step).Build();
    }

    /// <summary>
    /// Makes the flying routes, the ground loop and the cloud's path. Spots refer to the air routes
    /// by name, so a renamed route must be renamed there too.
    /// </summary>
    private static void AddRoutes(SceneObject land, LandTerrain terrain, Placer placer, int step)
    {
        var air = new SceneObject("Waypoint Air", land.Transform);
        // High enough to pass over the orbit camera's view of the land, not through it.
        Route(air, "Route_Air1", Circle(24, 27, 8, 0), 2.2f);
        Route(air, "Route_Air2", Circle(16, 22, 7, 1.3f), 1.6f);
        Route(air, "Route_Air3", Circle(28, 30, 9, 2.1f), 2.6f);
        var walk = new SceneObject("Waypoint Manager", land.Transform);
        var points = new Vector3[8];
        for (var i = 0; i < points.Length; i++)
        {
            var a = i * MathF.Tau / points.Length;
            var x = MathF.Cos(a) * 8;
            var z = MathF.Sin(a) * 8;
            // The loop follows the terrain eight units from the centre, one point each 45 degrees;
            // the floor of 0.2 keeps a point above the zero level where the land dips.
            points[i] = new Vector3(x, MathF.Max(0.2f, terrain.Height(x, z)), z);
        }

        Route(walk, "Route_Ground1", points, 1f);
        LandRoutes.Add(walk, air, terrain, step);
        var path4 = new SceneObject("Path4", land.Transform);
        // Route returns its object switched off, so the cloud's path is switched on again right
        // here, unlike the other routes.
        Route(path4, "CloudPath", CloudPass(), WorldEffects.CloudSpeed).SceneObject.SetActive(true);
        _ = placer;
    }

    /// <summary>
    /// The skill cloud's loop as the orbit camera first sees the land: it comes in at the left edge of
    /// the view, crosses the island in front of its centre, higher than anything that grows there and
    /// well below the balance strip, and goes out at the right edge; the way back runs behind the
    /// camera, out of sight, so the cloud is never seen flying back. At the cloud's speed one crossing
    /// takes about as long as the skill runs.
    /// </summary>
    private static Vector3[] CloudPass() =>
    [
        new(-21, 10.5f, -16), new(-10, 10.7f, -15), new(0, 10.8f, -15), new(10, 10.7f, -15), new(21, 10.5f, -16),
        new(30, 10.5f, -60), new(-30, 10.5f, -60),
    ];

    /// <summary>
    /// Spaces the points evenly, starting at the phase in radians, and lets the height swing by 1.5
    /// twice per turn. For radius 24, height 27, 8 points and phase 0, point 0 is (24, 27, 0),
    /// point 1 is at height 28.5 and point 3 at 25.5.
    /// </summary>
    private static Vector3[] Circle(float radius, float height, int count, float phase)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var a = phase + i * MathF.Tau / count;
            points[i] = new Vector3(MathF.Cos(a) * radius, height + MathF.Sin(a * 2) * 1.5f, MathF.Sin(a) * radius);
        }

        return points;
    }

    // Routes are made switched off; the land root switches them on when it wakes.
    private static WaypointPath Route(SceneObject holder, string name, Vector3[] points, float speed)
    {
        var obj = new SceneObject(name, holder.Transform);
        var path = obj.AddComponent<WaypointPath>();
        path.Points = points;
        path.Speed = speed;
        obj.SetActive(false);
        return path;
    }

    /// <summary>
    /// Makes the sky group, which stays active, and then one inactive group per catalog entry. The
    /// groups are filled in catalog order from one placer, so earlier groups get first choice of
    /// the free ground.
    /// </summary>
    private static void AddTrees(SceneObject land, string scene, Biome biome, Placer placer, Random random)
    {
        var trees = new SceneObject("Trees", land.Transform);

        // The clouds drift over every land from the start.
        var sky = new SceneObject("Group_Sky", trees.Transform);
        for (var i = 0; i < 4; i++)
        {
            // The four clouds take routes 1, 2, 3 and 1 again, at scales 1.2, 1.6, 2.0 and 2.4.
            // They are given a route name in place of a position, hence the zero vector.
            Spot(sky, biome, "Cloud", Vector3.Zero, 0, 1.2f + 0.4f * i, $"Route_Air{1 + i % 3}", false);
        }

        foreach (var (group, _) in LandCatalog.GroupsOf(scene))
        {
            var holder = new SceneObject(group, trees.Transform);
            Fill(holder, group, biome, placer, random);
            holder.SetActive(false);
        }
    }

    /// <summary>
    /// Fills one group's holder by the group's name. The numbers passed to Scatter are count,
    /// smallest and largest distance from the centre, spacing, and smallest and largest scale.
    /// </summary>
    private static void Fill(SceneObject holder, string group, Biome biome, Placer placer, Random random)
    {
        switch (group)
        {
            case "Group_Flowers":
                Scatter(holder, biome, "Flowers", 12, 4, 18, 1.2f, 0.9f, 1.3f);
                break;
            case "Group_Bushes":
                Scatter(holder, biome, "Bush", 8, 6, 18, 1.6f, 0.8f, 1.4f);
                break;
            case "Group_Mushrooms":
                Scatter(holder, biome, "Mushrooms", 7, 5, 17, 1.2f, 0.8f, 1.3f);
                break;
            case "Group_Glowcaps":
                Scatter(holder, biome, "Glowcap", 10, 4, 17, 1f, 0.8f, 1.6f);
                break;
            case "Group_Pond":
                Spot(holder, biome, "Pond", placer.Take(7, 14, 4.5f), 0, 1, "", true);
                Spot(holder, biome, "Balloon", Vector3.Zero, 0, 1, "Route_Air2", false);
                break;
            case "Group_Fence":
                // Only the centre is chosen and reserved by the placer. The seven pieces follow an
                // arc through it at the same distance from the island's centre, 0.14 radians
                // apart, and the fourth lands on the chosen point.
                var centre = placer.Take(10, 14, 4);
                var heading = MathF.Atan2(centre.Z, centre.X);
                for (var i = 0; i < 7; i++)
                {
                    var a = heading + (i - 3) * 0.14f;
                    var r = new Vector2(centre.X, centre.Z).Length();
                    var x = MathF.Cos(a) * r;
                    var z = MathF.Sin(a) * r;
                    // Each piece takes its own ground height, and the yaw turns with the angle so
                    // that the fence bends along the arc.
                    Spot(holder, biome, "Fence", new Vector3(x, placer.Ground(x, z), z), -a * 180 / MathF.PI, 1, "", false);
                }

                break;
            case "Group_Birches":
                Scatter(holder, biome, "Birch", 6, 8, 19, 2.4f, 0.9f, 1.2f);
                break;
            case "Group_Oaks":
                Scatter(holder, biome, "Oak", 6, 8, 19, 3f, 0.9f, 1.2f);
                break;
            case "Group_Willows":
                Scatter(holder, biome, "Willow", 4, 8, 18, 3f, 1f, 1.2f);
                break;
            case "Group_Orchard":
                var orchard = placer.Take(9, 14, 5);
                for (var i = 0; i < 6; i++)
                {
                    // Sets three columns by two rows, 2.2 apart, around the chosen point. The
                    // integer division i / 3 picks the row: tree 4 gets the offset (0, 0, 1.1).
                    // Tree 0 is the event spot.
                    var at = orchard + new Vector3((i % 3 - 1) * 2.2f, 0, (i / 3 - 0.5f) * 2.2f);
                    Spot(holder, biome, "FruitTree", new Vector3(at.X, placer.Ground(at.X, at.Z), at.Z), i * 40, 0.9f, "", i == 0);
                }

                break;
            case "Group_Rocks":
                Scatter(holder, biome, "Rock", 6, 6, 19, 2f, 0.8f, 1.6f);
                break;
            case "Group_Stones":
                var ring = placer.Take(8, 14, 4.5f);
                for (var i = 0; i < 7; i++)
                {
                    // Seven stones stand evenly on a circle of radius 2.4 around the chosen point,
                    // which itself stays empty. The scale cycles through 0.8, 0.9 and 1.0.
                    var a = i * MathF.Tau / 7;
                    var x = ring.X + MathF.Cos(a) * 2.4f;
                    var z = ring.Z + MathF.Sin(a) * 2.4f;
                    Spot(holder, biome, "StandingStone", new Vector3(x, placer.Ground(x, z), z), -a * 180 / MathF.PI, 0.8f + 0.1f * (i % 3), "", false);
                }

                break;
            case "Group_Moss":
                Scatter(holder, biome, "Moss", 9, 4, 18, 1f, 0.8f, 1.5f);
                break;
            case "Group_Ferns":
                Scatter(holder, biome, "Fern", 12, 4, 19, 1f, 0.8f, 1.4f);
                break;
            case "Group_Logs":
                Scatter(holder, biome, "Log", 4, 6, 17, 2.5f, 0.9f, 1.1f);
                break;
            case "Group_Lanterns":
                for (var i = 0; i < 5; i++)
                {
                    // The lanterns ring the island's centre at a fixed 6.5 units and use no draws,
                    // so this group leaves the placer's sequence and its list of taken spots as
                    // they were.
                    var a = 0.4f + i * MathF.Tau / 5;
                    var x = MathF.Cos(a) * 6.5f;
                    var z = MathF.Sin(a) * 6.5f;
                    Spot(holder, biome, "Lantern", new Vector3(x, placer.Ground(x, z), z), 0, 1, "", false);
                }

                break;
            case "Group_Fireflies":
                Scatter(holder, biome, "Fireflies", 3, 5, 15, 5f, 1, 1);
                break;
            default:
                // The one-off landmarks: a windmill, a bridge, a gazebo …
                var kind = group switch
                {
                    "Group_Windmill" => "Windmill",
                    "Group_Bridge" => "Bridge",
                    "Group_Gazebo" => "Gazebo",
                    "Group_Beehives" => "Beehive",
                    "Group_GreatTree" => "GreatTree",
                    "Group_Stream" => "Stream",
                    "Group_Treehouse" => "Treehouse",
                    "Group_Waterfall" => "Waterfall",
                    "Group_Shrine" => "Shrine",
                    _ => "Rock",
                };
                // Beehives are the one kind here that comes as several scattered spots, so they
                // leave before the single landmark is placed. A group name that no case knows
                // falls through to one rock.
                if (kind == "Beehive")
                {
                    Scatter(holder, biome, kind, 4, 7, 15, 1.5f, 0.9f, 1.1f);
                    break;
                }

                // The great tree stands nearer the centre and keeps a wider room of 6, while the
                // other landmarks share one range.
                var at2 = kind == "GreatTree" ? placer.Take(5, 8, 6) : placer.Take(8, 15, 4.5f);
                // The windmill shows its sails to the start of the orbit; the rest face the centre.
                var yaw = kind == "Windmill" ? 0 : MathF.Atan2(at2.X, at2.Z) * 180 / MathF.PI + 180;
                Spot(holder, biome, kind, at2, yaw, 1, "", true);
                if (kind == "Windmill")
                {
                    Spot(holder, biome, "Balloon", Vector3.Zero, 0, 1, "Route_Air3", false);
                }

                break;
        }

        _ = random;

        void Scatter(SceneObject h, Biome bm, string k, int count, float min, float max, float spacing, float s0, float s1)
        {
            for (var i = 0; i < count; i++)
            {
                // Arguments are evaluated left to right, so each object draws its position, then
                // its yaw, then its scale; swapping them changes the layout. A scale range of 0.9
                // to 1.3 with a draw of 0.5 gives 1.1. The last object is the group's event spot.
                Spot(h, bm, k, placer.Take(min, max, spacing), placer.Next() * 360, s0 + (s1 - s0) * placer.Next(), "", i == count - 1);
            }
        }
    }

    /// <summary>
    /// Adds a child that holds a loader with a model path instead of a model. The kind has to be
    /// one that LandProps.PathOf understands, and an empty route means the spot has none.
    /// </summary>
    private static void Spot(SceneObject holder, Biome biome, string kind, Vector3 at, float yaw, float scale, string route, bool eventSpot)
    {
        // The number counts all children of the holder, not those of one kind: the pond group gets
        // Pond1 and Balloon2.
        var spot = new SceneObject($"{kind}{holder.Transform.ChildCount + 1}", holder.Transform);
        spot.Transform.LocalPosition = at;
        spot.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        spot.Transform.LocalScale = new Vector3(scale);
        var loader = spot.AddComponent<ObjectLoader>();
        loader.scale_able = kind is not ("Cloud" or "Balloon" or "Fireflies");
        loader.datas.Add(new ObjectLoader.ObjectLoadData
        {
            type = ObjectLoader.eCheckType.None,
            load_object = LandProps.PathOf(biome, kind),
            waypoint = route,
            event_obj = eventSpot,
        });
    }

    /// <summary>Finds free dry spots on the island, keeping things apart.</summary>
    private sealed class Placer(LandTerrain terrain, Random random)
    {
        /// <summary>
        /// Taken positions with the room each asked for. The X and Y of the vector hold world X and
        /// Z.
        /// </summary>
        private readonly List<(Vector2 At, float Room)> _taken = new();

        public float Next() => (float)random.NextDouble();

        /// <summary>
        /// Clamps to zero, so an object placed over ground below that level sits at zero instead of
        /// sinking.
        /// </summary>
        public float Ground(float x, float z) => MathF.Max(0, terrain.Height(x, z));

        /// <summary>
        /// Tries up to 60 random points in the ring between the two radii and reserves the first
        /// that is dry, not steep and not crowded. Each try uses two draws, so a rejected point
        /// also shifts the later sequence.
        /// </summary>
        public Vector3 Take(float minRadius, float maxRadius, float room)
        {
            for (var attempt = 0; attempt < 60; attempt++)
            {
                var a = Next() * MathF.Tau;
                // The square root favours the outer part of the ring, where there is more area.
                // Between 4 and 18 a draw of 0.25 gives radius 11, where a plain draw would give
                // 7.5.
                var r = minRadius + (maxRadius - minRadius) * MathF.Sqrt(Next());
                var p = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
                if (!terrain.IsDry(p.X, p.Y, 0.5f) || Steep(p) || Crowded(p, room))
                {
                    continue;
                }

                _taken.Add((p, room));
                // Sets the object 0.05 into the ground so that its base doesn't hover on uneven
                // terrain.
                return new Vector3(p.X, terrain.Height(p.X, p.Y) - 0.05f, p.Y);
            }

            // A crowded land still gets its object, if not as far from the others.
            var fallback = new Vector2(minRadius, 0);
            // The fallback lies on the X axis at the smallest radius and skips the three tests, so
            // Take returns a position in all cases. It is recorded as well, so later spots keep
            // away from it.
            _taken.Add((fallback, room));
            return new Vector3(fallback.X, Ground(fallback.X, fallback.Y), fallback.Y);
        }

        /// <summary>
        /// Compares the height with that of points 0.8 further along X and Z. A rise or fall of
        /// more than 0.9 on either, roughly 48 degrees, counts as steep.
        /// </summary>
        private bool Steep(Vector2 p)
        {
            var h = terrain.Height(p.X, p.Y);
            return MathF.Abs(terrain.Height(p.X + 0.8f, p.Y) - h) > 0.9f || MathF.Abs(terrain.Height(p.X, p.Y + 0.8f) - h) > 0.9f;
        }

        private bool Crowded(Vector2 p, float room)
        {
            foreach (var (at, other) in _taken)
            {
                // The larger of the two rooms applies, not their sum: a flower asking 1.2 still
                // stays 4.5 away from a pond that took 4.5. Comparing squares spares the root, and
                // a distance of exactly the gap is allowed.
                var gap = MathF.Max(room, other);
                if (Vector2.DistanceSquared(at, p) < gap * gap)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
