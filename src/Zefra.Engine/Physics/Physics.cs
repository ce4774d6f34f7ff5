using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Scene;

namespace Zefra.Engine.Physics;

/// <summary>What a ray cast hit.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Point">The world point where the ray entered it.</param>
/// <param name="Normal">The surface normal there, in world space.</param>
/// <param name="Distance">Distance from the ray's origin.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The transform of the object hit.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The object hit.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
}

/// <summary>Ray casts against every enabled collider on an active object.</summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast" (2), the mask used when none is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>The nearest hit within <paramref name="maxDistance"/> on a layer in <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        var found = false;

        // By index: a ray is cast for every tap, and an enumerator through the interface would be boxed.
        var all = Collider.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (Test(all[i], ray, maxDistance, layerMask) is { } h && (!found || h.Distance < hit.Distance))
            {
                hit = h;
                found = true;
            }
        }

        return found;
    }

    /// <summary>True when anything on the mask lies within <paramref name="maxDistance"/> along the ray.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every hit within <paramref name="maxDistance"/> on the mask, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in Collider.All)
        {
            if (Test(collider, ray, maxDistance, layerMask) is { } h)
            {
                hits.Add(h);
            }
        }

        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    private static RaycastHit? Test(Collider collider, Ray ray, float maxDistance, int layerMask)
    {
        if (!Layers.InMask(collider.SceneObject.Layer, layerMask) || collider.Intersect(ray) is not { } h || h.Distance > maxDistance)
        {
            return null;
        }

        return new RaycastHit(collider, ray.GetPoint(h.Distance), h.Normal, h.Distance);
    }
}
