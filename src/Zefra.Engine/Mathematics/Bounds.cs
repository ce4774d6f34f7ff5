using System.Numerics;

namespace Zefra.Engine.Mathematics;

/// <summary>An axis-aligned box.</summary>
public struct Bounds
{
    /// <summary>Makes a box from its centre and full size.</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = Vector3.Abs(size) * 0.5f;
    }

    /// <summary>The centre.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Half the size.</summary>
    public Vector3 Extents { get; set; }

    /// <summary>The full size.</summary>
    public readonly Vector3 Size => Extents * 2;

    /// <summary>The lowest corner.</summary>
    public readonly Vector3 Min => Center - Extents;

    /// <summary>The highest corner.</summary>
    public readonly Vector3 Max => Center + Extents;

    /// <summary>The box from two corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>Grows the box to hold <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point)
    {
        var min = Vector3.Min(Min, point);
        var max = Vector3.Max(Max, point);
        Center = (min + max) * 0.5f;
        Extents = (max - min) * 0.5f;
    }

    /// <summary>True when the point lies inside or on the box.</summary>
    public readonly bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>
    /// The distance along the ray at which it enters the box (0 when it starts inside), or null when it misses.
    /// </summary>
    public readonly float? IntersectRay(Ray ray) =>
        Slab.Intersect(ray.Origin, ray.Direction, Min, Max, out var tNear, out var tFar, out _) && tFar >= 0
            ? MathF.Max(tNear, 0)
            : null;
}
