using System.Numerics;

namespace Zefra.Engine.Mathematics;

/// <summary>The slab test of a ray against an axis-aligned box, shared by bounds and box colliders.</summary>
internal static class Slab
{
    /// <summary>
    /// Where the line origin + t·direction enters and leaves the box (t may be negative), with the
    /// outward normal of the entry face; false when the line misses. The direction need not be unit.
    /// </summary>
    public static bool Intersect(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, out float tNear, out float tFar, out Vector3 entryNormal)
    {
        tNear = float.NegativeInfinity;
        tFar = float.PositiveInfinity;
        entryNormal = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tNear)
            {
                tNear = t1;
                entryNormal = Vector3.Zero;
                entryNormal[axis] = sign;
            }

            tFar = MathF.Min(tFar, t2);
            if (tNear > tFar)
            {
                return false;
            }
        }

        return true;
    }
}
