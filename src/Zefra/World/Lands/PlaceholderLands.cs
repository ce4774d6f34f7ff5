using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.World.Lands;

/// <summary>
/// Stand-in land scenes under every name of <see cref="LandScenes.Names"/>, so the start-up reaches a
/// land before the real lands exist: a lit round meadow in the land's own colours with a few low-poly
/// trees, more of them at each later world step.
/// </summary>
public static class PlaceholderLands
{
    private const float GroundRadius = 9f;

    // Ground, foliage and sky colours of each land, in the order of LandScenes.Prefixes.
    private static readonly (Color Ground, Color Leaves, Color SkyTop)[] s_palettes =
    [
        (new(0.45f, 0.72f, 0.36f), new(0.22f, 0.55f, 0.27f), new(0.36f, 0.62f, 0.95f)),
        (new(0.33f, 0.55f, 0.30f), new(0.13f, 0.40f, 0.22f), new(0.42f, 0.66f, 0.82f)),
        (new(0.88f, 0.91f, 0.95f), new(0.25f, 0.45f, 0.40f), new(0.55f, 0.68f, 0.90f)),
    ];

    private static readonly Color s_trunk = new(0.45f, 0.30f, 0.18f);

    public static void Register()
    {
        foreach (var name in LandScenes.Names)
        {
            Scenes.Register(name, () => Build(name));
        }
    }

    private static void Build(string name)
    {
        var prefix = LandScenes.Prefixes.FirstOrDefault(name.StartsWith) ?? LandScenes.Prefixes[0];
        var palette = s_palettes[Math.Max(0, LandScenes.Prefixes.ToList().IndexOf(prefix)) % s_palettes.Length];
        var step = int.TryParse(name.AsSpan(prefix.Length), out var index) ? Math.Max(1, index) : 1;

        var land = new SceneObject(name);
        AddMesh(land, "Ground", MeshBuilder.Disc(GroundRadius, 32, palette.Ground));

        var sun = new SceneObject("Directional light_day", land.Transform).AddComponent<Light>();
        sun.Color = new Color(1f, 0.95f, 0.85f);
        sun.Intensity = 1.1f;
        sun.Transform.LocalEulerAngles = new Vector3(50, -30, 0);

        RenderSettings.AmbientColor = new Color(0.42f, 0.45f, 0.52f);
        RenderSettings.Skybox = new SkyMaterial { TopColor = palette.SkyTop };

        var trees = new SceneObject("Trees", land.Transform);
        var count = 3 + 2 * step;
        for (var i = 0; i < count; i++)
        {
            // A loose ring around the centre, each tree a little different, the same every time.
            var angle = i * 2.4f;
            var distance = 2.5f + (i % 3) * 1.8f;
            var tree = AddMesh(trees, $"Tree{i + 1}", new MeshBuilder().AddTree(Vector3.Zero, 0.8f + 0.15f * (i % 4), palette.Leaves).Build());
            tree.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * distance, 0, MathF.Sin(angle) * distance);
        }
    }

    /// <summary>Adds a low-poly fir (a trunk and two cones) standing on <paramref name="foot"/>.</summary>
    public static MeshBuilder AddTree(this MeshBuilder builder, Vector3 foot, float size, Color leaves) => builder
        .AddCylinder(foot, 0.12f * size, 0.09f * size, 0.8f * size, 6, s_trunk)
        .AddCylinder(foot + new Vector3(0, 0.6f * size, 0), 0.65f * size, 0, 1.2f * size, 7, leaves)
        .AddCylinder(foot + new Vector3(0, 1.2f * size, 0), 0.45f * size, 0, 0.9f * size, 7, leaves);

    /// <summary>Adds a child object that draws <paramref name="mesh"/> in its vertex colours.</summary>
    public static SceneObject AddMesh(SceneObject parent, string name, Mesh mesh)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().Material = new Material();
        return obj;
    }
}
