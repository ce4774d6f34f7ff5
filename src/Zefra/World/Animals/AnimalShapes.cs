using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.World.Lands;

namespace Zefra.World.Animals;

/// <summary>The low-poly pieces animals are made of, added to a mesh being built.</summary>
public static class AnimalShapes
{
    /// <summary>An ellipsoid with radii <paramref name="radii"/> around <paramref name="center"/>.</summary>
    public static MeshBuilder Blob(this MeshBuilder b, Vector3 center, Vector3 radii, Color color, int segments = 6, int rings = 4) =>
        b.AddSphere(Vector3.Zero, 1, segments, rings, color, Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center));

    /// <summary>A stretched ball from <paramref name="a"/> to <paramref name="c"/> of thickness <paramref name="radius"/>.</summary>
    public static MeshBuilder Limb(this MeshBuilder b, Vector3 a, Vector3 c, float radius, Color color, int segments = 5)
    {
        var d = c - a;
        var length = d.Length();
        if (length < 1e-5f)
        {
            return b;
        }

        var placement = Matrix4x4.CreateScale(radius, length / 2, radius) * Align(d / length) * Matrix4x4.CreateTranslation((a + c) / 2);
        return b.AddSphere(Vector3.Zero, 1, segments, 3, color, placement);
    }

    /// <summary>A cone standing on <paramref name="foot"/> and pointing along <paramref name="direction"/>.</summary>
    public static MeshBuilder Spike(this MeshBuilder b, Vector3 foot, Vector3 direction, float radius, float height, Color color, int segments = 5) =>
        b.AddCylinder(Vector3.Zero, radius, 0, height, segments, color, Align(Vector3.Normalize(direction)) * Matrix4x4.CreateTranslation(foot));

    /// <summary>A rod (an even cylinder) from <paramref name="a"/> to <paramref name="c"/>.</summary>
    public static MeshBuilder Rod(this MeshBuilder b, Vector3 a, Vector3 c, float radius, Color color, int segments = 5)
    {
        var d = c - a;
        var length = d.Length();
        return length < 1e-5f ? b : b.AddCylinder(Vector3.Zero, radius, radius * 0.8f, length, segments, color, Align(d / length) * Matrix4x4.CreateTranslation(a));
    }

    /// <summary>A flat pane through three or four points, seen from both sides.</summary>
    public static MeshBuilder Pane(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3? p3, Color color)
    {
        b.AddTriangle(p0, p1, p2, color);
        b.AddTriangle(p2, p1, p0, Scenery.Shade(color, 0.85f));
        if (p3 is { } last)
        {
            b.AddTriangle(p0, p2, last, color);
            b.AddTriangle(last, p2, p0, Scenery.Shade(color, 0.85f));
        }

        return b;
    }

    /// <summary>A ring of small blocks around the vertical axis.</summary>
    public static MeshBuilder Ring(this MeshBuilder b, Vector3 center, float radius, float thickness, int count, Color color, Color? second = null)
    {
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            var at = center + new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            var size = new Vector3(thickness * 1.6f, thickness, thickness * 1.6f);
            b.AddBox(Vector3.Zero, size, second is { } s && i % 2 == 1 ? s : color, Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(at));
        }

        return b;
    }

    /// <summary>The rotation that turns the up axis onto <paramref name="direction"/>.</summary>
    public static Matrix4x4 Align(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.9999f)
        {
            return Matrix4x4.Identity;
        }

        if (dot < -0.9999f)
        {
            return Matrix4x4.CreateRotationX(MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Matrix4x4.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
