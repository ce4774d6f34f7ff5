using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Engine.Physics;

/// <summary>
/// A shape that ray casts can hit. It follows its transform: position, rotation and scale (a sphere
/// under a non-uniform scale becomes an ellipsoid). Every enabled collider on an active object is in
/// <see cref="All"/>.
/// </summary>
public abstract class Collider : Behaviour
{
    private static readonly List<Collider> s_all = new();

    static Collider() => StaticReset.Register(s_all.Clear);

    /// <summary>Every enabled collider on an active object.</summary>
    public static IReadOnlyList<Collider> All => s_all;

    /// <summary>
    /// Where the ray first enters the shape, as a distance along it, with the surface normal in world
    /// space; null when it misses or starts inside, so a tap from within a shape never hits that shape.
    /// </summary>
    public (float Distance, Vector3 Normal)? Intersect(Ray ray)
    {
        var toLocal = Transform.WorldToLocalMatrix;
        var origin = Vector3.Transform(ray.Origin, toLocal);

        // Not normalised: a distance t along the world ray is the same t along this local one.
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var hit = IntersectLocal(origin, direction);
        if (hit is not { } h)
        {
            return null;
        }

        var normal = Vector3.TransformNormal(h.LocalNormal, Matrix4x4.Transpose(toLocal));
        return (h.T, normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : -ray.Direction);
    }

    /// <summary>The entry parameter along a local ray origin + t·direction and the local normal there.</summary>
    private protected abstract (float T, Vector3 LocalNormal)? IntersectLocal(Vector3 origin, Vector3 direction);

    internal override void EngineEnable() => s_all.Add(this);

    internal override void EngineDisable() => s_all.Remove(this);
}

/// <summary>A box collider: <see cref="Center"/> and <see cref="Size"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size in local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    private protected override (float T, Vector3 LocalNormal)? IntersectLocal(Vector3 origin, Vector3 direction)
    {
        var half = Vector3.Abs(Size) * 0.5f;
        return Slab.Intersect(origin, direction, Center - half, Center + half, out var tNear, out _, out var normal) && tNear >= 0
            ? (tNear, normal)
            : null;
    }
}

/// <summary>A sphere collider: <see cref="Center"/> and <see cref="Radius"/> in the object's local space.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Radius in local space.</summary>
    public float Radius { get; set; } = 0.5f;

    private protected override (float T, Vector3 LocalNormal)? IntersectLocal(Vector3 origin, Vector3 direction)
    {
        var oc = origin - Center;
        var a = Vector3.Dot(direction, direction);
        var b = Vector3.Dot(oc, direction);
        var c = Vector3.Dot(oc, oc) - Radius * Radius;
        if (a < 1e-20f || c <= 0)
        {
            return null; // no direction, or starting inside
        }

        var disc = b * b - a * c;
        if (disc < 0)
        {
            return null;
        }

        var t = (-b - MathF.Sqrt(disc)) / a;
        return t >= 0 ? (t, Vector3.Normalize(origin + direction * t - Center)) : null;
    }
}
