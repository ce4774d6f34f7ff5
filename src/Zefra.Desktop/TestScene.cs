/*
 * Builds the diorama from scene objects made in code. Build sets the global render settings, adds
 * the lights, places the meshes that TestSceneProps makes, adds the particle emitters and ends
 * with the camera and its two behaviours. The sparkle emitter is the one object passed between
 * steps: Effects hands it out and TapSparkles bursts it on a tap. Parts of the house are lined up
 * by repeated numbers, so its position and its 20 degree yaw recur in the window and the chimney
 * smoke and have to change together.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Scene;

namespace Zefra.Desktop;

/// <summary>
/// A small lit diorama shown until the game's own boot scene exists: a grassy island with trees, a
/// rock, a cottage and a pond under a warm late-afternoon sun, light fog, a gradient sky, drifting
/// pollen and chimney smoke, seen by a slowly circling camera.
/// </summary>
internal static class TestScene
{
    public const string Name = "Test";

    /// <summary>
    /// Sizes the island mesh and the pollen area. TapSparkles has an IslandRadius of its own, also
    /// 6, which Build leaves at its default, so a new size has to be set there too.
    /// </summary>
    private const float IslandRadius = 6;

    public static void Build()
    {
        Environment();
        Lights();
        Land();
        // Has to run before the camera is set up, because TapSparkles is given the emitter made
        // here.
        Effects(out var sparkles);

        var camera = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent<Camera>().FieldOfView = 42;
        var orbit = camera.AddComponent<OrbitCamera>();
        // OrbitCamera adds Height to the centre, so the camera circles at y = 0.9 + 4.6 = 5.5. It
        // sets the position in each LateUpdate, so none is given here.
        orbit.Center = new Vector3(0, 0.9f, 0);
        orbit.Radius = 15;
        orbit.Height = 4.6f;
        camera.AddComponent<TapSparkles>().Sparkles = sparkles;
    }

    private static void Environment()
    {
        RenderSettings.AmbientColor = new Color(0.36f, 0.4f, 0.5f);
        RenderSettings.Skybox = new SkyMaterial
        {
            TopColor = new Color(0.33f, 0.56f, 0.9f),
            HorizonColor = new Color(0.96f, 0.86f, 0.74f),
            BottomColor = new Color(0.7f, 0.76f, 0.9f),
            Exponent = 3f,
        };
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.9f, 0.86f, 0.82f);
        // The camera stays about 15.7 from the orbit centre, so linear fog is only some 5% there
        // ((15.7 - 14) / 31) and thickens towards the far shore.
        RenderSettings.FogStart = 14;
        RenderSettings.FogEnd = 45;
    }

    private static void Lights()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(42, -35, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.9f, 0.75f);
        light.Intensity = 1.05f;

        // A cool, weak light from the other side stands in for the sky's bounce.
        var fill = new SceneObject("Sky fill");
        fill.Transform.LocalEulerAngles = new Vector3(30, 150, 0);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Color(0.55f, 0.65f, 0.9f);
        fillLight.Intensity = 0.25f;
    }

    private static void Land()
    {
        // The island's top cylinder ends at y = 0, so props placed at height 0 stand on the grass.
        Prop("Island", TestSceneProps.Island(IslandRadius), Vector3.Zero);
        Prop("Pond", TestSceneProps.Pond(1.1f), new Vector3(2.3f, 0, 1.6f));
        Prop("House", TestSceneProps.House(), new Vector3(-1.2f, 0, 0.6f), yaw: 20);
        var window = Prop("Window", TestSceneProps.Window(), new Vector3(-1.2f, 0, 0.6f), yaw: 20);
        // Turns an offset in the house's own space by the house's yaw, in radians here, before
        // adding it. The front wall is at z = -0.7, so -0.71 puts the pane just proud of it, at
        // about (-1.02, 0.7, -0.22) in the world.
        window.Transform.Position += Vector3.Transform(new Vector3(0.45f, 0.7f, -0.71f), Quaternion.CreateFromYawPitchRoll(20 * MathF.PI / 180, 0, 0));
        window.GetComponent<MeshRenderer>()!.Material = new Material(Color.White) { Emission = new Color(0.55f, 0.4f, 0.15f) };
        var lamp = new SceneObject("Window glow");
        lamp.Transform.Position = window.Transform.Position + new Vector3(0, 0, -0.6f);
        var glow = lamp.AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 0.75f, 0.4f);
        glow.Intensity = 0.45f;
        glow.Range = 1.6f;

        Prop("Rock", TestSceneProps.Rock(1.1f, seed: 3), new Vector3(1.6f, -0.05f, -2.2f), yaw: 30);
        Prop("Pebble", TestSceneProps.Rock(0.5f, seed: 5), new Vector3(2.4f, -0.05f, -1.5f));

        // Each entry is x, z and height; y is always 0.
        var firs = new[] { (-3.9f, -1.2f, 2.2f), (-4.4f, 1.4f, 1.7f), (-3.0f, 3.6f, 1.9f), (1.2f, -4.6f, 1.8f), (3.8f, -2.6f, 1.6f) };
        for (var i = 0; i < firs.Length; i++)
        {
            var (x, z, h) = firs[i];
            Prop("Fir", TestSceneProps.Fir(h, seed: i), new Vector3(x, 0, z), yaw: i * 47);
        }

        var leaves = new[] { new Color(0.42f, 0.66f, 0.25f), new Color(0.6f, 0.7f, 0.22f), new Color(0.85f, 0.55f, 0.2f) };
        var rounds = new[] { (1.2f, 3.4f, 1.6f), (3.9f, 1.9f, 1.4f), (-2.6f, 3.2f, 1.5f), (4.4f, -0.6f, 1.2f) };
        for (var i = 0; i < rounds.Length; i++)
        {
            var (x, z, h) = rounds[i];
            // The fourth tree (i = 3) wraps round to the first leaf colour; its own seed and yaw
            // keep it from being a copy.
            Prop("Tree", TestSceneProps.RoundTree(h, leaves[i % leaves.Length], seed: 10 + i), new Vector3(x, 0, z), yaw: i * 71);
        }
    }

    private static void Effects(out ParticleEmitter sparkles)
    {
        var pollen = new SceneObject("Pollen");
        pollen.Transform.Position = new Vector3(0, 0.4f, 0);
        var drift = pollen.AddComponent<ParticleEmitter>();
        drift.Rate = 8;
        drift.ShapeRadius = IslandRadius * 0.8f;
        drift.SpreadAngle = 120;
        drift.SpeedMin = 0.1f;
        drift.SpeedMax = 0.35f;
        drift.LifetimeMin = 3;
        drift.LifetimeMax = 6;
        drift.StartSize = 0.14f;
        drift.EndSize = 0.06f;
        drift.StartColor = new Color(1f, 0.95f, 0.6f, 0.9f);
        drift.EndColor = new Color(1f, 0.9f, 0.5f, 0f);
        drift.Material = new Material { Transparent = true };
        // Starts the air with 25 grains, as a rate of 8 a second would take about three seconds to
        // emit that many.
        drift.Burst(25);

        var smoke = new SceneObject("Chimney smoke");
        // Uses the same turn as the window. The chimney box is centred at 1.75 and 0.6 tall, so it
        // ends at 2.05 and the smoke starts just above it.
        smoke.Transform.Position = new Vector3(-1.2f, 0, 0.6f) + Vector3.Transform(new Vector3(0.75f, 2.1f, 0.2f), Quaternion.CreateFromYawPitchRoll(20 * MathF.PI / 180, 0, 0));
        var puff = smoke.AddComponent<ParticleEmitter>();
        puff.Rate = 5;
        puff.SpreadAngle = 20;
        puff.SpeedMin = 0.3f;
        puff.SpeedMax = 0.5f;
        puff.LifetimeMin = 2.5f;
        puff.LifetimeMax = 3.5f;
        puff.StartSize = 0.25f;
        puff.EndSize = 0.8f;
        puff.Gravity = new Vector3(0.08f, 0.02f, 0);
        puff.StartColor = new Color(0.85f, 0.85f, 0.88f, 0.7f);
        puff.EndColor = new Color(0.9f, 0.9f, 0.92f, 0f);
        puff.Material = new Material { Transparent = true };
        puff.Burst(8);

        var burst = new SceneObject("Tap sparkles");
        sparkles = burst.AddComponent<ParticleEmitter>();
        // With no play on awake and a rate of 0, sparkles come only from the Burst call in
        // TapSparkles, which first moves this object to the tapped point.
        sparkles.PlayOnAwake = false;
        sparkles.Rate = 0;
        sparkles.SpreadAngle = 90;
        sparkles.SpeedMin = 1.5f;
        sparkles.SpeedMax = 3f;
        sparkles.LifetimeMin = 0.5f;
        sparkles.LifetimeMax = 0.9f;
        sparkles.StartSize = 0.2f;
        sparkles.EndSize = 0.05f;
        sparkles.Gravity = new Vector3(0, -4, 0);
        sparkles.StartColor = new Color(1f, 0.6f, 0.75f);
        sparkles.EndColor = new Color(1f, 0.9f, 0.5f, 0f);
        sparkles.Material = new Material { Transparent = true };
    }

    private static SceneObject Prop(string name, Mesh mesh, Vector3 position, float yaw = 0)
    {
        var prop = new SceneObject(name);
        prop.Transform.Position = position;
        prop.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        prop.AddComponent<MeshFilter>().Mesh = mesh;
        prop.AddComponent<MeshRenderer>();
        return prop;
    }
}
