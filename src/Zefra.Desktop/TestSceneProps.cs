using System.Numerics;
using Zefra.Engine.Rendering;

namespace Zefra.Desktop;

/// <summary>The low-poly meshes of the test diorama: an island of grass on a rocky base, trees, a rock, a house.</summary>
internal static class TestSceneProps
{
    public static readonly Color Grass = new(0.45f, 0.72f, 0.32f);
    public static readonly Color Soil = new(0.55f, 0.4f, 0.28f);
    public static readonly Color Bark = new(0.45f, 0.3f, 0.2f);

    /// <summary>A round grassy top with a soil rim, over an upturned rocky cone.</summary>
    public static Mesh Island(float radius)
    {
        var builder = new MeshBuilder()
            .AddCylinder(new Vector3(0, -0.35f, 0), radius * 0.98f, radius, 0.35f, 28, Grass)
            .AddCylinder(new Vector3(0, -0.9f, 0), radius * 0.9f, radius * 0.98f, 0.55f, 28, Soil)
            .AddCylinder(new Vector3(0, -3.2f, 0), radius * 0.25f, radius * 0.9f, 2.3f, 14, new Color(0.5f, 0.45f, 0.42f));
        return builder.Jitter(0.08f, seed: 7).Build("Island");
    }

    /// <summary>A fir: a trunk and three stacked cones, each a shade different.</summary>
    public static Mesh Fir(float height, int seed)
    {
        var random = new Random(seed);
        var builder = new MeshBuilder().AddCylinder(Vector3.Zero, 0.12f * height, 0.09f * height, 0.3f * height, 6, Bark);
        for (var i = 0; i < 3; i++)
        {
            var shade = 0.9f + (float)random.NextDouble() * 0.2f;
            var green = new Color(0.18f * shade, (0.5f - (i * 0.04f)) * shade, 0.25f * shade);
            var radius = (0.42f - (i * 0.1f)) * height;
            builder.AddCylinder(new Vector3(0, (0.25f + (i * 0.22f)) * height, 0), radius, 0, 0.42f * height, 7, green);
        }

        return builder.Build("Fir");
    }

    /// <summary>A round tree: a trunk under a lumpy ball of leaves.</summary>
    public static Mesh RoundTree(float height, Color leaves, int seed)
    {
        var crown = new MeshBuilder().AddSphere(new Vector3(0, 0.68f * height, 0), 0.34f * height, 8, 6, leaves).Jitter(0.04f * height, seed).Build();
        return new MeshBuilder()
            .AddCylinder(Vector3.Zero, 0.08f * height, 0.06f * height, 0.45f * height, 6, Bark)
            .AddMesh(crown)
            .Build("RoundTree");
    }

    /// <summary>A grey boulder with a few faces catching the sun.</summary>
    public static Mesh Rock(float size, int seed) =>
        new MeshBuilder().AddSphere(new Vector3(0, 0.3f * size, 0), 0.5f * size, 7, 5, new Color(0.58f, 0.58f, 0.6f)).Jitter(0.12f * size, seed).Build("Rock");

    /// <summary>A cottage: walls, a pitched roof, a door, a window and a chimney.</summary>
    public static Mesh House()
    {
        var wall = new Color(0.93f, 0.87f, 0.74f);
        var roof = new Color(0.72f, 0.3f, 0.24f);
        var builder = new MeshBuilder()
            .AddBox(new Vector3(0, 0.6f, 0), new Vector3(1.8f, 1.2f, 1.4f), wall)
            .AddBox(new Vector3(0, 0.38f, -0.71f), new Vector3(0.36f, 0.76f, 0.04f), new Color(0.42f, 0.27f, 0.17f))
            .AddBox(new Vector3(0.75f, 1.75f, 0.2f), new Vector3(0.22f, 0.6f, 0.22f), new Color(0.55f, 0.5f, 0.48f));

        // The roof: two slopes and two gable triangles, a little wider than the walls.
        const float Eave = 1.2f, Ridge = 2.05f, HalfX = 1.05f, HalfZ = 0.85f;
        var ridgeFront = new Vector3(-HalfX, Ridge, 0);
        var ridgeBack = new Vector3(HalfX, Ridge, 0);
        builder.AddQuad(new Vector3(-HalfX, Eave, -HalfZ), ridgeFront, ridgeBack, new Vector3(HalfX, Eave, -HalfZ), roof);
        builder.AddQuad(new Vector3(HalfX, Eave, HalfZ), ridgeBack, ridgeFront, new Vector3(-HalfX, Eave, HalfZ), roof);
        builder.AddTriangle(new Vector3(-0.9f, Eave, HalfZ - 0.15f), ridgeFront with { X = -0.9f }, new Vector3(-0.9f, Eave, -HalfZ + 0.15f), wall);
        builder.AddTriangle(new Vector3(0.9f, Eave, -HalfZ + 0.15f), ridgeBack with { X = 0.9f }, new Vector3(0.9f, Eave, HalfZ - 0.15f), wall);
        return builder.Build("House");
    }

    /// <summary>The window pane, a separate mesh so it can glow.</summary>
    public static Mesh Window() =>
        new MeshBuilder().AddBox(new Vector3(0, 0, 0), new Vector3(0.34f, 0.3f, 0.04f), new Color(1f, 0.85f, 0.5f)).Build("Window");

    /// <summary>A pond: a flat disc just above the grass.</summary>
    public static Mesh Pond(float radius) =>
        new MeshBuilder().AddDisc(new Vector3(0, 0.015f, 0), radius, 14, new Color(0.3f, 0.55f, 0.8f)).Build("Pond");
}
