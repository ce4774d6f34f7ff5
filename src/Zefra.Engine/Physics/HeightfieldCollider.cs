using System.Numerics;

namespace Zefra.Engine.Physics;

/// <summary>
/// Ground given as heights on a square grid in the object's local space: <see cref="Cells"/> cells a
/// side from -<see cref="Extent"/> to +<see cref="Extent"/> on x and z, heights read between grid
/// points bilinearly. A ray hits where it first passes below the surface; outside the square there is
/// no ground.
/// </summary>
public sealed class HeightfieldCollider : Collider
{
    private float[] _heights = [0, 0, 0, 0];
    private int _cells = 1;

    /// <summary>Half the side of the square, in local units.</summary>
    public float Extent { get; private set; } = 1;

    public int Cells => _cells;

    /// <summary>Samples <paramref name="height"/> at every grid point of a square of half side <paramref name="extent"/>.</summary>
    public void SetHeights(Func<float, float, float> height, float extent, int cells)
    {
        _cells = Math.Max(1, cells);
        Extent = extent;
        _heights = new float[(_cells + 1) * (_cells + 1)];
        for (var j = 0; j <= _cells; j++)
        {
            for (var i = 0; i <= _cells; i++)
            {
                _heights[(j * (_cells + 1)) + i] = height(GridCoord(i), GridCoord(j));
            }
        }
    }

    /// <summary>The surface height at local (x, z); NaN outside the square.</summary>
    public float HeightAt(float x, float z)
    {
        var u = (x + Extent) / (2 * Extent) * _cells;
        var v = (z + Extent) / (2 * Extent) * _cells;
        if (!(u >= 0 && v >= 0 && u <= _cells && v <= _cells))
        {
            return float.NaN;
        }

        var i = Math.Min((int)u, _cells - 1);
        var j = Math.Min((int)v, _cells - 1);
        var fu = u - i;
        var fv = v - j;
        var row = _cells + 1;
        var h00 = _heights[(j * row) + i];
        var h10 = _heights[(j * row) + i + 1];
        var h01 = _heights[((j + 1) * row) + i];
        var h11 = _heights[((j + 1) * row) + i + 1];
        return ((h00 * (1 - fu)) + (h10 * fu)) * (1 - fv) + (((h01 * (1 - fu)) + (h11 * fu)) * fv);
    }

    private float GridCoord(int i) => -Extent + (2 * Extent * i / _cells);

    private protected override (float T, Vector3 LocalNormal)? IntersectLocal(Vector3 origin, Vector3 direction)
    {
        var flat = MathF.Sqrt((direction.X * direction.X) + (direction.Z * direction.Z));
        var start = HeightAt(origin.X, origin.Z);
        if (flat < 1e-6f)
        {
            // Straight down (or up): one look at the ground under the origin.
            if (float.IsNaN(start) || direction.Y >= 0 || origin.Y < start)
            {
                return null;
            }

            return ((origin.Y - start) / -direction.Y, Vector3.UnitY);
        }

        if (!float.IsNaN(start) && origin.Y < start)
        {
            return null;
        }

        // March in steps of half a cell across the square, then halve the last step a few times.
        var cell = 2 * Extent / _cells;
        var step = cell * 0.5f / flat;
        var reach = 4 * Extent / flat;
        var previous = 0f;
        for (var t = step; t <= reach; t += step)
        {
            var p = origin + (direction * t);
            var h = HeightAt(p.X, p.Z);
            if (float.IsNaN(h) || p.Y > h)
            {
                previous = t;
                continue;
            }

            var lo = previous;
            var hi = t;
            for (var k = 0; k < 10; k++)
            {
                var mid = (lo + hi) * 0.5f;
                var q = origin + (direction * mid);
                var hq = HeightAt(q.X, q.Z);
                if (!float.IsNaN(hq) && q.Y <= hq)
                {
                    hi = mid;
                }
                else
                {
                    lo = mid;
                }
            }

            var at = origin + (direction * hi);
            const float E = 0.05f;
            var dx = HeightAt(at.X + E, at.Z) - HeightAt(at.X - E, at.Z);
            var dz = HeightAt(at.X, at.Z + E) - HeightAt(at.X, at.Z - E);
            var normal = new Vector3(-dx, 2 * E, -dz);
            return (hi, float.IsNaN(normal.X + normal.Z) ? Vector3.UnitY : Vector3.Normalize(normal));
        }

        return null;
    }
}
