using System.Numerics;
using Zefra.Engine.Motion;
using Zefra.Engine.Rendering;
using Zefra.Engine.Scene;
using Zefra.Framework.Startup;

namespace Zefra.World.Lands;

/// <summary>
/// The weather and skill effects that live under the root and survive land changes: rain, snow, a
/// rainbow and an aurora under "Wheather"; cherry blossoms and two kinds of dandelion under
/// "SkillEffect"; the skill cloud under "ANI_OBJ". All start hidden.
/// </summary>
public static class WorldEffects
{
    public const string WeatherName = "Wheather";
    public const string SkillEffectName = "SkillEffect";

    /// <summary>How fast the skill cloud drifts along its route (units a second): one pass over the land in about one run.</summary>
    public const float CloudSpeed = 1.5f;

    /// <summary>Makes the effect objects under the root where it has none.</summary>
    public static void EnsureUnder(SuperManager root)
    {
        if (root.Transform.Find(WeatherName) == null)
        {
            var weather = new SceneObject(WeatherName, root.Transform);
            Hidden(Rain(weather));
            Hidden(Snow(weather));
            Hidden(Rainbow(weather));
            Hidden(Aurora(weather));
        }

        if (root.Transform.Find(SkillEffectName) == null)
        {
            var skill = new SceneObject(SkillEffectName, root.Transform);
            Hidden(Drift(skill, "CherryBlossoms", new Color(1f, 0.72f, 0.82f), new Color(1f, 0.85f, 0.9f, 0), 0.22f, -0.6f, 40));
            Hidden(Drift(skill, "Dandelion", new Color(1f, 1f, 0.95f), new Color(1f, 1f, 1f, 0), 0.16f, 0.35f, 30));
            Hidden(Drift(skill, "BuffDandelion", new Color(1f, 0.95f, 0.6f), new Color(1f, 0.9f, 0.5f, 0), 0.2f, 0.5f, 45));
        }

        if (root.Transform.Find("ANI_OBJ/CloudBuff") == null)
        {
            var holder = root.Transform.Find("ANI_OBJ")?.SceneObject ?? new SceneObject("ANI_OBJ", root.Transform);
            var cloud = new SceneObject("CloudBuff", holder.Transform);
            cloud.AddComponent<WaypointMover>().Speed = CloudSpeed;
            // The mover turns the cloud to face where it goes; the puffs lie along that way, so the
            // camera sees the cloud's long side as it crosses the view.
            var puffs = Scenery.Part(cloud, "Puffs", SkillCloud(), Scenery.Soft);
            puffs.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            cloud.Transform.LocalPosition = new Vector3(0, 13, 0);
            Hidden(cloud);
        }
    }

    private static void Hidden(SceneObject obj) => obj.SetActive(false);

    // White puffs over a flat grey-blue belly, so the cloud stands out over snow as well as grass.
    private static Mesh SkillCloud() => Scenery.Cached("skillcloud", () =>
    {
        var b = new MeshBuilder();
        var random = new Random(7);
        var white = new Color(0.97f, 0.98f, 1f);
        var belly = new Color(0.5f, 0.58f, 0.78f);
        const float Size = 1.6f;
        for (var i = 0; i < 5; i++)
        {
            var x = (i - 2) * 1.1f * Size;
            var r = Size * (1.2f - MathF.Abs(i - 2) * 0.25f) * (0.85f + 0.3f * (float)random.NextDouble());
            b.AddSphere(new Vector3(x, r * 0.3f, (float)(random.NextDouble() - 0.5) * Size), r, 7, 4, white);
        }

        for (var i = 0; i < 3; i++)
        {
            var flat = Matrix4x4.CreateScale(1.35f, 0.45f, 1.05f) * Matrix4x4.CreateTranslation((i - 1) * 2.2f * Size, -0.7f * Size, 0);
            b.AddSphere(Vector3.Zero, Size * 1.25f, 7, 4, belly, flat);
        }

        return b.Jitter(0.08f * Size, 7).Build();
    });

    private static SceneObject Rain(SceneObject parent)
    {
        var rain = new SceneObject("Rain", parent.Transform);
        rain.Transform.LocalPosition = new Vector3(0, 22, 0);
        var drops = rain.AddComponent<ParticleEmitter>();
        drops.Rate = 360;
        drops.LifetimeMin = drops.LifetimeMax = 1.1f;
        drops.SpeedMin = 4;
        drops.SpeedMax = 6;
        drops.Gravity = new Vector3(0.5f, -30, 0);
        drops.SpreadAngle = 180;
        drops.ShapeRadius = 26;
        drops.StartSize = 0.2f;
        drops.EndSize = 0.16f;
        drops.StartColor = new Color(0.85f, 0.9f, 1f, 0.9f);
        drops.EndColor = new Color(0.7f, 0.8f, 1f, 0.45f);
        drops.MaxParticles = 500;

        // A low grey ceiling makes the rain read as weather and not as dust.
        var ceiling = Scenery.Part(rain, "RainCloud", Scenery.CloudLayer(new Color(0.6f, 0.63f, 0.7f, 0.35f)), Scenery.Veil);
        ceiling.Transform.LocalPosition = new Vector3(0, 16, 30);
        ceiling.AddComponent<Bob>().turnDegreesPerSecond = 1.5f;
        return rain;
    }

    private static SceneObject Snow(SceneObject parent)
    {
        var snow = new SceneObject("Snow", parent.Transform);
        snow.Transform.LocalPosition = new Vector3(0, 18, 0);
        var flakes = snow.AddComponent<ParticleEmitter>();
        flakes.Rate = 70;
        flakes.LifetimeMin = 9;
        flakes.LifetimeMax = 12;
        flakes.SpeedMin = 0.3f;
        flakes.SpeedMax = 0.8f;
        flakes.Gravity = new Vector3(0.2f, -0.35f, 0);
        flakes.SpreadAngle = 360;
        flakes.ShapeRadius = 26;
        flakes.StartSize = 0.3f;
        flakes.EndSize = 0.22f;
        flakes.StartColor = new Color(1f, 1f, 1f, 0.95f);
        flakes.EndColor = new Color(0.95f, 0.97f, 1f, 0.6f);
        flakes.MaxParticles = 900;
        return snow;
    }

    private static SceneObject Rainbow(SceneObject parent)
    {
        var rainbow = Scenery.Part(parent, "Rainbow", Scenery.Rainbow(52, 2.6f), Scenery.Veil);
        // Low and near: the orbit camera looks down on the land, so its legs rise over the sea at both sides.
        rainbow.Transform.LocalPosition = new Vector3(0, -30, 45);
        return rainbow;
    }

    private static SceneObject Aurora(SceneObject parent)
    {
        var aurora = new SceneObject("Aurora", parent.Transform);
        aurora.Transform.LocalPosition = new Vector3(0, -3, 55);
        Scenery.Part(aurora, "Curtain1", Scenery.Curtain(110, 20, 1, new Color(0.3f, 1f, 0.6f)), Scenery.Veil).AddComponent<Bob>().height = 1.2f;
        var second = Scenery.Part(aurora, "Curtain2", Scenery.Curtain(70, 14, 2, new Color(0.55f, 0.45f, 1f)), Scenery.Veil);
        second.Transform.LocalPosition = new Vector3(10, 6, 12);
        second.AddComponent<Bob>().speed = 0.5f;
        return aurora;
    }

    private static SceneObject Drift(SceneObject parent, string name, Color start, Color end, float size, float rise, float rate)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = new Vector3(0, 6, 0);
        var bits = obj.AddComponent<ParticleEmitter>();
        bits.Rate = rate;
        bits.LifetimeMin = 5;
        bits.LifetimeMax = 8;
        bits.SpeedMin = 0.4f;
        bits.SpeedMax = 1.2f;
        bits.SpreadAngle = 360;
        bits.ShapeRadius = 18;
        bits.Gravity = new Vector3(0.3f, rise, 0);
        bits.StartSize = size;
        bits.EndSize = size * 0.7f;
        bits.StartColor = start;
        bits.EndColor = end;
        return obj;
    }
}
