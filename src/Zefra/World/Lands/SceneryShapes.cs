/*
 * Adds the geometry of trees, plants, rocks and houses to a MeshBuilder, through extension methods
 * that hand a builder back so that calls chain. Each shape is put together from cylinders,
 * spheres, boxes or triangles in vertex colours, placed relative to the point passed in. Nothing
 * is built or cached here: the caller finishes the mesh with Build. AddSnowFir starts from
 * AddTree, and lighter or darker parts get their colours from Scenery.Shade, which clamps each
 * channel to 0 to 1.
 */
using System.Numerics;
using Zefra.Engine.Rendering;

namespace Zefra.World.Lands;

/// <summary>The low-poly shapes of the lands' trees, plants, rocks and buildings, added to a mesh being built.</summary>
public static class SceneryShapes
{
    public static readonly Color Bark = new(0.42f, 0.28f, 0.17f);
    public static readonly Color Wood = new(0.62f, 0.44f, 0.27f);
    public static readonly Color Stone = new(0.58f, 0.58f, 0.6f);
    public static readonly Color Roof = new(0.72f, 0.28f, 0.22f);
    public static readonly Color White = new(0.95f, 0.94f, 0.9f);

    /// <summary>A fir: a trunk under two cones.</summary>
    public static MeshBuilder AddTree(this MeshBuilder b, Vector3 foot, float size, Color leaves) => b
        .AddCylinder(foot, 0.14f * size, 0.1f * size, 0.8f * size, 5, Bark)
        .AddCylinder(foot + new Vector3(0, 0.6f * size, 0), 0.8f * size, 0, 1.4f * size, 7, leaves)
        .AddCylinder(foot + new Vector3(0, 1.3f * size, 0), 0.55f * size, 0, 1.1f * size, 7, Scenery.Shade(leaves, 1.12f));

    /// <summary>A fir with snow on its tiers.</summary>
    public static MeshBuilder AddSnowFir(this MeshBuilder b, Vector3 foot, float size, Color leaves) => b
        .AddTree(foot, size, leaves)
        .AddCylinder(foot + new Vector3(0, 1.75f * size, 0), 0.33f * size, 0, 0.66f * size, 7, White);

    /// <summary>A round broadleaf tree: a trunk and a lumpy crown.</summary>
    public static MeshBuilder AddRoundTree(this MeshBuilder b, Vector3 foot, float size, Color leaves, Color trunk)
    {
        // The trunk ends at 1.3 * size while the main crown sphere reaches down to 0.9 * size (1.8
        // - 0.9), so the trunk's top stays buried in leaves.
        b.AddCylinder(foot, 0.16f * size, 0.12f * size, 1.3f * size, 5, trunk);
        b.AddSphere(foot + new Vector3(0, 1.8f * size, 0), 0.9f * size, 6, 4, leaves);
        b.AddSphere(foot + new Vector3(0.45f * size, 1.55f * size, 0.2f * size), 0.55f * size, 5, 3, Scenery.Shade(leaves, 0.9f));
        b.AddSphere(foot + new Vector3(-0.35f * size, 2.2f * size, -0.2f * size), 0.5f * size, 5, 3, Scenery.Shade(leaves, 1.12f));
        return b;
    }

    /// <summary>A willow: a leaning trunk under a drooping cone of leaves.</summary>
    public static MeshBuilder AddWillow(this MeshBuilder b, Vector3 foot, float size, Color leaves)
    {
        b.AddCylinder(foot, 0.2f * size, 0.14f * size, 1.6f * size, 5, Bark);
        b.AddSphere(foot + new Vector3(0, 2.1f * size, 0), 0.8f * size, 6, 3, Scenery.Shade(leaves, 1.1f));
        // The leaves run from 0.5 to 2.2 * size and narrow upwards; the sphere centred at 2.1
        // rounds off their top.
        b.AddCylinder(foot + new Vector3(0, 0.5f * size, 0), 1.25f * size, 0.55f * size, 1.7f * size, 8, leaves);
        return b;
    }

    /// <summary>
    /// The centre is raised by only a quarter of the radius, so the rock sits sunk in the ground:
    /// size 2 spans about -1.5 to 2.5 around the point's height.
    /// </summary>
    public static MeshBuilder AddRock(this MeshBuilder b, Vector3 at, float size, Color color) =>
        b.AddSphere(at + new Vector3(0, size * 0.25f, 0), size, 5, 3, color);

    public static MeshBuilder AddFlower(this MeshBuilder b, Vector3 at, Color petals)
    {
        b.AddCylinder(at, 0.03f, 0.03f, 0.45f, 3, new Color(0.3f, 0.6f, 0.25f));
        b.AddCylinder(at + new Vector3(0, 0.42f, 0), 0.16f, 0.05f, 0.1f, 5, petals);
        b.AddBox(at + new Vector3(0, 0.5f, 0), new Vector3(0.07f), new Color(1f, 0.85f, 0.3f));
        return b;
    }

    public static MeshBuilder AddMushroom(this MeshBuilder b, Vector3 at, float size, Color cap)
    {
        b.AddCylinder(at, 0.08f * size, 0.07f * size, 0.35f * size, 5, White);
        // The cap starts at 0.3 * size, below the stem's top at 0.35, so no gap shows between
        // them.
        b.AddCylinder(at + new Vector3(0, 0.3f * size, 0), 0.3f * size, 0.02f, 0.2f * size, 7, cap);
        return b;
    }

    public static MeshBuilder AddFern(this MeshBuilder b, Vector3 at, float size, Color color)
    {
        for (var i = 0; i < 5; i++)
        {
            // 1.256 radians is about a fifth of a full turn, which spreads the five leaves evenly.
            var a = i * 1.256f;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0, dir.X) * 0.12f * size;
            var tip = at + dir * 0.8f * size + new Vector3(0, 0.55f * size, 0);
            // Both triangles cover the same leaf with opposite winding, so it shows from either
            // side even when back faces are culled; the second is darker.
            b.AddTriangle(at - side, tip, at + side, Scenery.Shade(color, 0.9f + 0.05f * i));
            b.AddTriangle(at + side, tip, at - side, Scenery.Shade(color, 0.8f));
        }

        return b;
    }

    public static MeshBuilder AddHouseBox(this MeshBuilder b, Vector3 at, Vector3 size, Color walls, Color roof)
    {
        b.AddBox(at + new Vector3(0, size.Y / 2, 0), size, walls);
        // The four-sided roof starts where the walls end: size (4, 3, 4) gives walls from 0 to 3
        // and a peak at 5.1.
        b.AddCylinder(at + new Vector3(0, size.Y, 0), size.X * 0.8f, 0, size.Y * 0.7f, 4, roof);
        return b;
    }
}
