/*
 * Registers with Templates a factory for each pairing of biome and object kind, and one more for a
 * short burst of sparkles. When a factory runs, Build makes a new root object and hangs child
 * parts under it: Solid adds still geometry, while water, glowing glass and turning sails become
 * parts of their own so that they can have another material or motion. Sways and Lamp finish an
 * object, and Sways relies on the mesh part having been added first. Meshes are cached by a string
 * key, so whatever changes a mesh's shape or colour must also show in its key. Register has to run
 * before a land asks for a path made by PathOf.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.World.Lands;

/// <summary>
/// The object templates that grow in the lands' spots ("Land/Meadow/Oak" …), one per kind of object
/// and biome, and the grow effect "GrowObject": a puff of sparkles.
/// </summary>
public static class LandProps
{
    /// <summary>Every kind of object a spot can grow.</summary>
    public static readonly string[] Kinds =
    [
        "Flowers", "Bush", "Mushrooms", "Pond", "Fence", "Birch", "Rock", "Windmill", "Bridge", "FruitTree",
        "Lantern", "Willow", "StandingStone", "Gazebo", "Beehive", "GreatTree", "Fern", "Stream", "Moss", "Log",
        "Oak", "Treehouse", "Fireflies", "Waterfall", "Shrine", "Glowcap", "Cloud", "Balloon",
    ];

    /// <summary>
    /// The biome's enum name becomes part of the path, so Biome.Forest with "Oak" gives
    /// "Land/Forest/Oak". Renaming an enum member or a kind therefore changes the path under which
    /// the template is found.
    /// </summary>
    public static string PathOf(Biome biome, string kind) => $"Land/{biome}/{kind}";

    /// <summary>
    /// Three biomes times 28 kinds give 84 land templates, and "GrowObject" makes one more. Nothing
    /// is built here, since only the factories are handed over.
    /// </summary>
    public static void Register()
    {
        foreach (var biome in Enum.GetValues<Biome>())
        {
            foreach (var kind in Kinds)
            {
                var b = biome;
                var k = kind;
                // The factory captures its own biome and kind, so a later call builds the pair it
                // was registered for, whatever the loops have moved on to.
                Templates.Register(PathOf(b, k), () => Build(b, k));
            }
        }

        Templates.Register("GrowObject", GrowEffect);
    }

    /// <summary>The leaf colour of a biome's broadleaf trees.</summary>
    public static Color Leaves(Biome biome) => biome switch
    {
        Biome.Forest => new Color(0.2f, 0.48f, 0.24f),
        Biome.Snow => new Color(0.3f, 0.5f, 0.42f),
        _ => new Color(0.38f, 0.66f, 0.28f),
    };

    /// <summary>
    /// Builds one object of a kind for a biome. The switch has no default case, so a kind without a
    /// case of its own gives a bare root with no parts; a new entry in Kinds needs a matching case
    /// here.
    /// </summary>
    private static SceneObject Build(Biome biome, string kind)
    {
        var root = new SceneObject(kind);
        // The key carries both biome and kind because the colours below can depend on the biome.
        // With the kind alone, a snow bush would share the mesh of a meadow bush.
        var key = $"{biome}/{kind}";
        var leaves = Leaves(biome);
        switch (kind)
        {
            case "Flowers":
                Solid(root, key, b =>
                {
                    Color[] colours = biome == Biome.Snow
                        ? [new(0.95f, 0.95f, 1f), new(0.7f, 0.75f, 1f)]
                        : [new(0.95f, 0.35f, 0.45f), new(1f, 0.85f, 0.3f), new(0.7f, 0.5f, 0.95f), new(1f, 1f, 1f)];
                    for (var i = 0; i < 7; i++)
                    {
                        // A step of 2.1 radians is just over a third of a turn, while the radius
                        // grows from 0.2 to 0.92. The seven flowers so wind outwards along three
                        // slightly twisted arms instead of standing in one ring.
                        var a = i * 2.1f;
                        // The modulo wraps round the palette: with four colours the fifth flower
                        // takes the first colour again, and with the two snow colours they
                        // alternate.
                        b.AddFlower(new Vector3(MathF.Cos(a) * (0.2f + 0.12f * i), 0, MathF.Sin(a) * (0.2f + 0.12f * i)), colours[i % colours.Length]);
                    }
                });
                Sways(root, 4, 1.6f);
                break;
            case "Bush":
                Solid(root, key, b => b.AddSphere(new Vector3(0, 0.45f, 0), 0.7f, 6, 4, Scenery.Shade(leaves, 0.85f))
                    .AddSphere(new Vector3(0.5f, 0.35f, 0.2f), 0.45f, 5, 3, leaves).Jitter(0.06f, 3));
                break;
            case "Mushrooms":
                Solid(root, key, b => b.AddMushroom(Vector3.Zero, 1.4f, new Color(0.85f, 0.2f, 0.18f))
                    .AddMushroom(new Vector3(0.35f, 0, 0.2f), 0.9f, new Color(0.9f, 0.55f, 0.25f))
                    .AddMushroom(new Vector3(-0.3f, 0, 0.25f), 0.7f, new Color(0.85f, 0.2f, 0.18f)));
                break;
            case "Pond":
                Solid(root, key, b =>
                {
                    for (var i = 0; i < 11; i++)
                    {
                        // Eleven stones share a full turn evenly at radius 2.3, just outside the
                        // water's 2.2, so they hide its edge. The modulos vary them without
                        // randomness: sizes run through 0.35, 0.45 and 0.55, shades from 0.9 to
                        // 1.02.
                        var a = i * MathF.Tau / 11;
                        b.AddRock(new Vector3(MathF.Cos(a) * 2.3f, -0.1f, MathF.Sin(a) * 2.3f), 0.35f + 0.1f * (i % 3), Scenery.Shade(SceneryShapes.Stone, 0.9f + 0.04f * (i % 4)));
                    }

                    b.AddDisc(new Vector3(0, 0.02f, 0), 2.35f, 14, new Color(0.35f, 0.3f, 0.22f));
                });
                // The water is a part of its own because it needs the see-through water material
                // and bobs apart from the stones. Its key names no biome, which holds only as long
                // as its colour is the same in all of them.
                var water = Scenery.Part(root, "Water", Scenery.Cached("pondwater", () => MeshBuilder.Disc(2.2f, 14, new Color(0.3f, 0.6f, 0.85f, 0.85f))), Scenery.Water);
                water.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
                water.AddComponent<Bob>().height = 0.02f;
                // The leaves lie at 0.16, which is 0.04 above the water's resting height of 0.12
                // and so more than its bob height of 0.02. This second Solid call gets another key
                // through "lily" and through the larger child count.
                Solid(root, key + "lily", b => b.AddDisc(new Vector3(0.8f, 0.16f, 0.4f), 0.3f, 6, new Color(0.3f, 0.65f, 0.3f)).AddDisc(new Vector3(-0.6f, 0.16f, -0.7f), 0.25f, 6, new Color(0.3f, 0.65f, 0.3f)).AddFlower(new Vector3(0.8f, 0.05f, 0.4f), new Color(1f, 0.7f, 0.85f)));
                break;
            case "Fence":
                Solid(root, key, b => b.AddBox(new Vector3(-0.9f, 0.45f, 0), new Vector3(0.14f, 0.9f, 0.14f), SceneryShapes.Wood)
                    .AddBox(new Vector3(0.9f, 0.45f, 0), new Vector3(0.14f, 0.9f, 0.14f), SceneryShapes.Wood)
                    .AddBox(new Vector3(0, 0.65f, 0), new Vector3(2f, 0.1f, 0.08f), Scenery.Shade(SceneryShapes.Wood, 1.1f))
                    .AddBox(new Vector3(0, 0.35f, 0), new Vector3(2f, 0.1f, 0.08f), Scenery.Shade(SceneryShapes.Wood, 1.1f)));
                break;
            case "Birch":
                Solid(root, key, b => b.AddRoundTree(Vector3.Zero, 1.3f, biome == Biome.Snow ? new Color(0.85f, 0.75f, 0.35f) : new Color(0.55f, 0.78f, 0.3f), new Color(0.92f, 0.9f, 0.86f)));
                Sways(root, 1.5f, 0.9f);
                break;
            case "Rock":
                Solid(root, key, b => b.AddRock(Vector3.Zero, 0.9f, SceneryShapes.Stone).AddRock(new Vector3(0.8f, 0, 0.3f), 0.5f, Scenery.Shade(SceneryShapes.Stone, 0.85f)).Jitter(0.15f, 9));
                break;
            case "Windmill":
                Solid(root, key, b => b.AddCylinder(Vector3.Zero, 1.3f, 0.9f, 4.5f, 8, SceneryShapes.White)
                    .AddCylinder(new Vector3(0, 4.5f, 0), 1.15f, 0, 1.4f, 8, SceneryShapes.Roof)
                    .AddBox(new Vector3(0, 0.6f, -1.15f), new Vector3(0.6f, 1.2f, 0.2f), SceneryShapes.Wood));
                // The sails are built around the origin so that Spin turns them about their hub.
                // Merged into the tower mesh they could not turn on their own.
                var sails = Scenery.Part(root, "Sails", Scenery.Cached("sails", () =>
                {
                    var b = new MeshBuilder();
                    for (var i = 0; i < 4; i++)
                    {
                        // Quarter turns about Z place the four arms. Each blade is centred at 1.6
                        // and 3 long, so it reaches from 0.1 to 3.1 out from the hub.
                        var m = Matrix4x4.CreateRotationZ(i * MathF.PI / 2);
                        b.AddBox(new Vector3(0, 1.6f, 0), new Vector3(0.5f, 3f, 0.05f), SceneryShapes.White, m);
                        b.AddBox(new Vector3(0.18f, 1.6f, -0.04f), new Vector3(0.08f, 3.1f, 0.08f), SceneryShapes.Wood, m);
                    }

                    return b.Build();
                }), Scenery.Solid);
                // The hub sits at height 4.2, so the blade tips come down to about 1.1, where the
                // tower is some 1.2 in radius. At z -1.3 the sails pass in front of the wall and
                // the door; moving them closer would make them cut through.
                sails.Transform.LocalPosition = new Vector3(0, 4.2f, -1.3f);
                sails.AddComponent<Spin>().degreesPerSecond = 35;
                break;
            case "Bridge":
                Solid(root, key, b =>
                {
                    for (var i = 0; i < 7; i++)
                    {
                        // Seven planks stand 0.5 apart from x -1.5 to 1.5, each 0.46 wide, which
                        // leaves narrow gaps.
                        var x = (i - 3) * 0.5f;
                        // A parabola arches the deck: the middle plank lies at 0.85, and the outer
                        // ones, where x * x / 2.5 is 0.9, at 0.535.
                        var y = 0.5f + 0.35f * (1 - x * x / 2.5f);
                        b.AddBox(new Vector3(x, y, 0), new Vector3(0.46f, 0.1f, 1.3f), Scenery.Shade(SceneryShapes.Wood, 0.9f + 0.05f * (i % 3)));
                    }

                    b.AddBox(new Vector3(-1.6f, 0.4f, 0.6f), new Vector3(0.12f, 1.2f, 0.12f), SceneryShapes.Wood).AddBox(new Vector3(1.6f, 0.4f, 0.6f), new Vector3(0.12f, 1.2f, 0.12f), SceneryShapes.Wood);
                    b.AddBox(new Vector3(-1.6f, 0.4f, -0.6f), new Vector3(0.12f, 1.2f, 0.12f), SceneryShapes.Wood).AddBox(new Vector3(1.6f, 0.4f, -0.6f), new Vector3(0.12f, 1.2f, 0.12f), SceneryShapes.Wood);
                    b.AddDisc(new Vector3(0, 0.03f, 0), 1.5f, 10, new Color(0.3f, 0.55f, 0.8f));
                });
                break;
            case "FruitTree":
                Solid(root, key, b =>
                {
                    b.AddRoundTree(Vector3.Zero, 1f, Scenery.Shade(leaves, 1.05f), SceneryShapes.Bark);
                    for (var i = 0; i < 6; i++)
                    {
                        // A step of 1.05 radians is close to a sixth of a turn, so the six fruits
                        // ring the crown, at heights alternating between 1.6 and 1.9.
                        var a = i * 1.05f;
                        b.AddSphere(new Vector3(MathF.Cos(a) * 0.85f, 1.6f + 0.3f * (i % 2), MathF.Sin(a) * 0.85f), 0.13f, 4, 2, new Color(0.9f, 0.2f, 0.15f));
                    }
                });
                Sways(root, 1.2f, 0.8f);
                break;
            case "Lantern":
                Solid(root, key, b => b.AddCylinder(Vector3.Zero, 0.08f, 0.06f, 2.2f, 5, new Color(0.25f, 0.22f, 0.2f))
                    .AddBox(new Vector3(0, 2.25f, 0), new Vector3(0.4f, 0.08f, 0.4f), new Color(0.25f, 0.22f, 0.2f)));
                Lamp(root, new Vector3(0, 2.0f, 0), 0.2f, false);
                break;
            case "Willow":
                Solid(root, key, b => b.AddWillow(Vector3.Zero, 1.3f, Scenery.Mix(leaves, new Color(0.6f, 0.75f, 0.3f), 0.4f)));
                Sways(root, 2f, 0.7f);
                break;
            case "StandingStone":
                Solid(root, key, b => b.AddBox(new Vector3(0, 1f, 0), new Vector3(0.7f, 2f, 0.45f), Scenery.Shade(SceneryShapes.Stone, 0.9f)).Jitter(0.08f, 4));
                break;
            case "Gazebo":
                Solid(root, key, b =>
                {
                    b.AddCylinder(Vector3.Zero, 2f, 2f, 0.25f, 8, SceneryShapes.Stone);
                    for (var i = 0; i < 6; i++)
                    {
                        // Six posts stand 60 degrees apart at radius 1.7, inside the floor's edge
                        // at 2. They start on the floor's top at 0.25 and end at 2.25, just inside
                        // the roof that begins at 2.2, so no gap shows.
                        var a = i * MathF.Tau / 6;
                        b.AddCylinder(new Vector3(MathF.Cos(a) * 1.7f, 0.25f, MathF.Sin(a) * 1.7f), 0.1f, 0.1f, 2f, 5, SceneryShapes.White);
                    }

                    b.AddCylinder(new Vector3(0, 2.2f, 0), 2.3f, 0.1f, 1.2f, 6, new Color(0.3f, 0.55f, 0.55f));
                });
                Lamp(root, new Vector3(0, 2f, 0), 0.18f, false);
                break;
            case "Beehive":
                Solid(root, key, b => b.AddBox(new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.6f, 0.5f), SceneryShapes.Wood)
                    .AddCylinder(new Vector3(0, 0.6f, 0), 0.42f, 0.1f, 0.6f, 7, new Color(0.95f, 0.75f, 0.3f))
                    .AddCylinder(new Vector3(0, 0.9f, 0), 0.3f, 0.05f, 0.35f, 7, new Color(0.9f, 0.7f, 0.28f)));
                break;
            case "GreatTree":
                Solid(root, key, b =>
                {
                    b.AddCylinder(Vector3.Zero, 0.9f, 0.55f, 4.5f, 7, SceneryShapes.Bark);
                    b.AddSphere(new Vector3(0, 6f, 0), 3.4f, 8, 5, biome == Biome.Snow ? new Color(0.75f, 0.55f, 0.7f) : new Color(0.95f, 0.6f, 0.72f));
                    b.AddSphere(new Vector3(2.2f, 5f, 0.6f), 2f, 6, 4, biome == Biome.Snow ? new Color(0.68f, 0.5f, 0.66f) : new Color(0.9f, 0.52f, 0.66f));
                    b.AddSphere(new Vector3(-2f, 5.4f, -0.8f), 2.1f, 6, 4, biome == Biome.Snow ? new Color(0.8f, 0.6f, 0.75f) : new Color(1f, 0.68f, 0.78f));
                    b.Jitter(0.12f, 21);
                });
                Sways(root, 0.8f, 0.5f);
                break;
            case "Fern":
                Solid(root, key, b => b.AddFern(Vector3.Zero, 1.1f, new Color(0.3f, 0.62f, 0.3f)));
                Sways(root, 3, 1.3f);
                break;
            case "Stream":
                Solid(root, key, b =>
                {
                    for (var i = 0; i < 9; i++)
                    {
                        // Nine pairs of stones run along z from -4.4 to 4.4. The sine and cosine
                        // of the index shift each bank by up to 0.2, so the two sides wander
                        // differently but come out the same on every build.
                        var z = (i - 4) * 1.1f;
                        b.AddRock(new Vector3(1.1f + 0.2f * MathF.Sin(i), -0.15f, z), 0.3f, SceneryShapes.Stone);
                        b.AddRock(new Vector3(-1.1f + 0.2f * MathF.Cos(i), -0.15f, z), 0.28f, Scenery.Shade(SceneryShapes.Stone, 0.9f));
                    }
                });
                // At 9.5 long the water reaches 4.75 either way, a little beyond the last stones
                // at 4.4.
                var brook = Scenery.Part(root, "Water", Scenery.Cached("brook", () => MeshBuilder.Plane(1.9f, 9.5f, 1, new Color(0.35f, 0.65f, 0.9f, 0.85f))), Scenery.Water);
                brook.Transform.LocalPosition = new Vector3(0, 0.08f, 0);
                brook.AddComponent<Bob>().height = 0.02f;
                break;
            case "Moss":
                Solid(root, key, b => b.AddSphere(new Vector3(0, -0.05f, 0), 0.6f, 6, 2, new Color(0.35f, 0.55f, 0.25f)).AddSphere(new Vector3(0.5f, -0.1f, 0.3f), 0.4f, 5, 2, new Color(0.4f, 0.62f, 0.28f)));
                break;
            case "Log":
                // The cylinder is made upright, turned so that its length runs along x, then moved
                // by -1.1 to centre it and raised by its radius of 0.3 to rest on the ground. The
                // order matters: with the move first, the turn would also swing the offset to
                // (0.3, 1.1) and leave the log in the air.
                Solid(root, key, b => b.AddCylinder(Vector3.Zero, 0.3f, 0.3f, 2.2f, 7, SceneryShapes.Bark, Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(-1.1f, 0.3f, 0))
                    .AddMushroom(new Vector3(0.3f, 0.5f, 0.1f), 0.6f, new Color(0.9f, 0.6f, 0.3f)));
                break;
            case "Oak":
                Solid(root, key, b => b.AddRoundTree(Vector3.Zero, 1.6f, Scenery.Shade(leaves, 0.95f), SceneryShapes.Bark).Jitter(0.05f, 8));
                Sways(root, 1f, 0.6f);
                break;
            case "Treehouse":
                Solid(root, key, b =>
                {
                    b.AddRoundTree(Vector3.Zero, 2f, Scenery.Shade(leaves, 0.9f), SceneryShapes.Bark);
                    b.AddBox(new Vector3(0, 2.2f, 0), new Vector3(2.4f, 0.15f, 2.4f), SceneryShapes.Wood);
                    b.AddHouseBox(new Vector3(0.2f, 2.3f, -0.3f), new Vector3(1.4f, 1.1f, 1.2f), Scenery.Shade(SceneryShapes.Wood, 1.15f), SceneryShapes.Roof);
                    for (var i = 0; i < 5; i++)
                    {
                        // The rungs climb from 0.2 to 1.8 in steps of 0.4 and stop short of the
                        // platform at 2.2.
                        b.AddBox(new Vector3(1.3f, 0.4f * i + 0.2f, 0.6f), new Vector3(0.5f, 0.06f, 0.1f), SceneryShapes.Wood);
                    }
                });
                Lamp(root, new Vector3(0.2f, 2.9f, -0.95f), 0.15f, false);
                break;
            case "Fireflies":
                // Fireflies have no mesh: the emitter on the root is the whole object, so Sways,
                // which needs a child, can't be used here. The end colour has alpha 0, which lets
                // each particle fade out instead of vanishing.
                var bugs = root.AddComponent<ParticleEmitter>();
                bugs.Rate = 6;
                bugs.LifetimeMin = 3;
                bugs.LifetimeMax = 5;
                bugs.SpeedMin = 0.1f;
                bugs.SpeedMax = 0.4f;
                bugs.SpreadAngle = 360;
                bugs.ShapeRadius = 2.5f;
                bugs.StartSize = 0.14f;
                bugs.EndSize = 0.05f;
                bugs.StartColor = new Color(1f, 0.95f, 0.45f);
                bugs.EndColor = new Color(0.8f, 1f, 0.4f, 0);
                bugs.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
                break;
            case "Waterfall":
                // Jitter comes before AddDisc in the chain, so it roughens the cliff and the rocks
                // while the pool, added afterwards, stays flat.
                Solid(root, key, b => b.AddBox(new Vector3(0, 2f, 1f), new Vector3(4f, 4f, 1.5f), Scenery.Shade(SceneryShapes.Stone, 0.8f))
                    .AddRock(new Vector3(-1.8f, 0, 0), 0.7f, SceneryShapes.Stone).AddRock(new Vector3(1.8f, 0, -0.2f), 0.6f, SceneryShapes.Stone).Jitter(0.2f, 17)
                    .AddDisc(new Vector3(0, 0.05f, -0.8f), 1.6f, 10, new Color(0.3f, 0.6f, 0.85f)));
                var sheet = Scenery.Part(root, "Fall", Scenery.Cached("fall", () => new MeshBuilder().AddQuad(new Vector3(-0.8f, 0, 0), new Vector3(-0.8f, 4, 0), new Vector3(0.8f, 4, 0), new Vector3(0.8f, 0, 0), new Color(0.7f, 0.88f, 1f, 0.8f)).Build()), Scenery.Water);
                // The cliff's face lies at z 0.25 before jitter (centre 1, depth 1.5), so the
                // sheet hangs just in front of it.
                sheet.Transform.LocalPosition = new Vector3(0, 0, 0.2f);
                var foam = Scenery.Part(root, "Foam", Scenery.Cached("foam", () => MeshBuilder.Disc(1.2f, 8, new Color(0.95f, 0.98f, 1f, 0.7f))), Scenery.Water);
                foam.Transform.LocalPosition = new Vector3(0, 0.12f, -0.5f);
                foam.AddComponent<Bob>().height = 0.05f;
                break;
            case "Shrine":
                Solid(root, key, b =>
                {
                    var red = new Color(0.82f, 0.2f, 0.15f);
                    b.AddCylinder(new Vector3(-1.1f, 0, 0), 0.13f, 0.13f, 2.6f, 6, red).AddCylinder(new Vector3(1.1f, 0, 0), 0.13f, 0.13f, 2.6f, 6, red);
                    b.AddBox(new Vector3(0, 2.6f, 0), new Vector3(3.2f, 0.22f, 0.3f), new Color(0.2f, 0.15f, 0.15f));
                    b.AddBox(new Vector3(0, 2.15f, 0), new Vector3(2.6f, 0.14f, 0.2f), red);
                    b.AddBox(new Vector3(0, 0.1f, -1.5f), new Vector3(1.4f, 0.2f, 1f), SceneryShapes.Stone);
                });
                Lamp(root, new Vector3(0, 0.5f, -1.5f), 0.16f, false);
                break;
            case "Glowcap":
                Solid(root, key, b => b.AddCylinder(Vector3.Zero, 0.07f, 0.06f, 0.4f, 5, SceneryShapes.White));
                // The cap is separate from the stem because it takes the glow material, and a part
                // has one material.
                var caps = Scenery.Part(root, "Cap", Scenery.Cached("glowcap", () => new MeshBuilder().AddCylinder(Vector3.Zero, 0.32f, 0.03f, 0.22f, 7, new Color(0.35f, 0.95f, 0.95f)).Build()), Scenery.Glow);
                caps.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
                break;
            case "Cloud":
                Scenery.Part(root, "Puff", Scenery.Cloud(1.3f, 3), Scenery.Soft);
                break;
            case "Balloon":
                Solid(root, key, b => b.AddSphere(new Vector3(0, 2.2f, 0), 1.3f, 8, 6, new Color(0.95f, 0.45f, 0.3f))
                    .AddCylinder(new Vector3(0, 0.9f, 0), 0.6f, 0.3f, 0.6f, 8, new Color(1f, 0.85f, 0.35f))
                    .AddBox(new Vector3(0, 0.2f, 0), new Vector3(0.6f, 0.45f, 0.6f), SceneryShapes.Wood));
                // Bob sits on the root here, not on a part, so the envelope and the basket rise
                // and fall together.
                root.AddComponent<Bob>().height = 0.3f;
                break;
        }

        return root;
    }

    /// <summary>
    /// Adds a "Mesh" part with the solid material. The child count, read before the part is added,
    /// tells apart several meshes of one object: a meadow pond uses "Meadow/Pond0" and then
    /// "Meadow/Pondlily2". Objects with the same key share one mesh, so the build action may depend
    /// only on biome and kind.
    /// </summary>
    private static void Solid(SceneObject root, string key, Action<MeshBuilder> build) =>
        Scenery.Part(root, "Mesh", Scenery.Cached(key + root.Transform.ChildCount, () =>
        {
            var b = new MeshBuilder();
            build(b);
            return b.Build();
        }), Scenery.Solid);

    /// <summary>
    /// Puts the motion on the first child, not on the root, so the root's own transform is left to
    /// whoever places the object. Call it after Solid: without a child there is nothing at index 0.
    /// </summary>
    private static void Sways(SceneObject root, float degrees, float speed)
    {
        var sway = root.Transform.GetChild(0).SceneObject.AddComponent<Sway>();
        sway.degrees = degrees;
        sway.speed = speed;
    }

    // A lamp's glass glows and, for a lantern, lights its surroundings; both only at night and dawn.
    private static void Lamp(SceneObject root, Vector3 at, float size, bool lightsAround)
    {
        // The glass is built around the origin and moved into place through its transform, so the
        // mesh depends on the size alone and lamps of equal size can share it, whatever object
        // they hang on.
        var glow = Scenery.Part(root, "Glow", Scenery.Cached($"lamp{size}", () => new MeshBuilder().AddSphere(Vector3.Zero, size, 6, 4, new Color(1f, 0.85f, 0.45f)).Build()), Scenery.Glow);
        glow.Transform.LocalPosition = at;
        if (lightsAround)
        {
            var light = glow.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.78f, 0.45f);
            light.Intensity = 1.6f;
            light.Range = 7;
        }

        glow.AddComponent<LightSwitch>();
    }

    /// <summary>
    /// Makes a sparkle puff that plays once and removes itself, so the caller has nothing to clean
    /// up.
    /// </summary>
    private static SceneObject GrowEffect()
    {
        var puff = new SceneObject("GrowObject");
        var sparkles = puff.AddComponent<ParticleEmitter>();
        // With no steady rate and no play on awake, the burst below is the only source of
        // particles.
        sparkles.Rate = 0;
        sparkles.PlayOnAwake = false;
        sparkles.LifetimeMin = 0.6f;
        sparkles.LifetimeMax = 1.2f;
        sparkles.SpeedMin = 1.5f;
        sparkles.SpeedMax = 3;
        sparkles.SpreadAngle = 140;
        sparkles.StartSize = 0.3f;
        sparkles.EndSize = 0.05f;
        sparkles.StartColor = new Color(1f, 0.95f, 0.6f);
        sparkles.EndColor = new Color(1f, 0.8f, 1f, 0);
        // The burst comes after the settings so that its 24 particles are made with them.
        sparkles.Burst(24);
        // The longest particle life is 1.2, so a delay of 2 lets the last sparkle fade before the
        // object goes.
        SceneObject.Destroy(puff, 2);
        return puff;
    }
}
