using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.World.Lands;

/// <summary>
/// The low-poly pieces the lands are made of, each a mesh in vertex colours, and the few shared
/// materials they are drawn with. Meshes of one kind are made once and shared by every copy.
/// </summary>
public static class Scenery
{
    private static readonly Dictionary<string, Mesh> s_meshes = new();

    static Scenery() => StaticReset.Register(s_meshes.Clear);

    /// <summary>Opaque, lit, in vertex colours: almost everything.</summary>
    public static readonly Material Solid = new() { Name = "Solid" };

    /// <summary>Soft white things that stay bright in shade (clouds).</summary>
    public static readonly Material Soft = new() { Name = "Soft", Emission = new Color(0.25f, 0.25f, 0.28f) };

    /// <summary>Water: see-through and a little glossy blue.</summary>
    public static readonly Material Water = new() { Name = "Water", Transparent = true, Color = new Color(1, 1, 1, 0.78f) };

    /// <summary>Light in the sky (rainbow, aurora, rain clouds): unlit and see-through.</summary>
    public static readonly Material Veil = new() { Name = "Veil", Transparent = true, Unlit = true, DoubleSided = true };

    /// <summary>Things that glow by themselves (lamp glass, glowing caps).</summary>
    public static readonly Material Glow = new() { Name = "Glow", Unlit = true };

    /// <summary>A mesh made once under <paramref name="key"/>.</summary>
    public static Mesh Cached(string key, Func<Mesh> make)
    {
        if (!s_meshes.TryGetValue(key, out var mesh))
        {
            mesh = make();
            mesh.Name = key;
            s_meshes[key] = mesh;
        }

        return mesh;
    }

    /// <summary>A child object drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().Material = material;
        return obj;
    }

    public static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, Math.Clamp(t, 0, 1));

    public static Matrix4x4 At(Vector3 position, float yawDegrees = 0, float scale = 1) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(position);

    /// <summary>A puffy cloud of a few merged blobs.</summary>
    public static Mesh Cloud(float size, int seed) => Cached($"cloud{size}:{seed}", () =>
    {
        var b = new MeshBuilder();
        var random = new Random(seed);
        var white = new Color(0.97f, 0.98f, 1f);
        for (var i = 0; i < 5; i++)
        {
            var x = (i - 2) * 1.1f * size;
            var r = size * (1.2f - MathF.Abs(i - 2) * 0.25f) * (0.85f + 0.3f * (float)random.NextDouble());
            b.AddSphere(new Vector3(x, r * 0.3f, (float)(random.NextDouble() - 0.5) * size), r, 7, 4, white);
        }

        return b.Jitter(0.08f * size, seed).Build();
    });

    /// <summary>A ragged grey ceiling of cloud, seen from below.</summary>
    public static Mesh CloudLayer(Color color) => Cached("cloudlayer", () =>
    {
        var b = new MeshBuilder();
        var random = new Random(5);
        for (var i = 0; i < 14; i++)
        {
            var a = i * 0.45f;
            var d = 4 + (i % 5) * 4.5f;
            var r = 6 + (float)random.NextDouble() * 4;
            b.AddSphere(new Vector3(MathF.Cos(a) * d, (float)random.NextDouble(), MathF.Sin(a) * d), r, 7, 3, Shade(color, 0.9f + 0.2f * (float)random.NextDouble()));
        }

        return b.Build();
    });

    /// <summary>Six bands of colour on a half circle standing upright.</summary>
    public static Mesh Rainbow(float radius, float band) => Cached("rainbow", () =>
    {
        Color[] bands =
        [
            new(0.95f, 0.3f, 0.3f, 0.42f), new(1f, 0.62f, 0.25f, 0.42f), new(1f, 0.93f, 0.35f, 0.42f),
            new(0.4f, 0.9f, 0.45f, 0.42f), new(0.35f, 0.6f, 1f, 0.42f), new(0.6f, 0.4f, 0.95f, 0.42f),
        ];
        var b = new MeshBuilder();
        const int Segments = 28;
        for (var k = 0; k < bands.Length; k++)
        {
            var outer = radius - k * band;
            var inner = outer - band;
            for (var s = 0; s < Segments; s++)
            {
                var a0 = MathF.PI * s / Segments;
                var a1 = MathF.PI * (s + 1) / Segments;
                b.AddQuad(
                    new Vector3(MathF.Cos(a0) * inner, MathF.Sin(a0) * inner, 0),
                    new Vector3(MathF.Cos(a0) * outer, MathF.Sin(a0) * outer, 0),
                    new Vector3(MathF.Cos(a1) * outer, MathF.Sin(a1) * outer, 0),
                    new Vector3(MathF.Cos(a1) * inner, MathF.Sin(a1) * inner, 0),
                    bands[k]);
            }
        }

        return b.Build();
    });

    /// <summary>A waving curtain of light: bright at its foot, fading upwards.</summary>
    public static Mesh Curtain(float width, float height, int seed, Color color) => Cached($"curtain{seed}", () =>
    {
        var b = new MeshBuilder();
        const int Columns = 24;
        for (var i = 0; i < Columns; i++)
        {
            float X(int c) => (c / (float)Columns - 0.5f) * width;
            float Z(int c) => MathF.Sin(c * 0.55f + seed) * 5 + MathF.Sin(c * 0.23f) * 3;
            var foot = color.WithAlpha(0.5f);
            var mid = Mix(color, new Color(0.4f, 0.5f, 1f), 0.4f).WithAlpha(0.28f);
            var top = color.WithAlpha(0);
            var x0 = X(i);
            var x1 = X(i + 1);
            var z0 = Z(i);
            var z1 = Z(i + 1);
            b.AddQuad(new Vector3(x0, 0, z0), new Vector3(x0, height * 0.45f, z0), new Vector3(x1, height * 0.45f, z1), new Vector3(x1, 0, z1), i % 2 == 0 ? foot : mid);
            b.AddQuad(new Vector3(x0, height * 0.45f, z0), new Vector3(x0, height, z0 + 2), new Vector3(x1, height, z1 + 2), new Vector3(x1, height * 0.45f, z1), i % 3 == 0 ? mid : top);
        }

        return b.Build();
    });
}
