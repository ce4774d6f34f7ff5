using System.Numerics;
using Zefra.Engine.Rendering;

namespace Zefra.World.Lands;

/// <summary>
/// The ground of one land: a height at every point of a round island that sinks into the sea at
/// its rim, with the land's own hills, lakes or peaks, and colours by height and steepness.
/// </summary>
public sealed class LandTerrain
{
    public const float Radius = 22;
    public const float Extent = 27;
    public const int Cells = 34;

    private readonly Biome _biome;
    private readonly int _step;
    private readonly float _seed;
    private readonly Vector2 _lake;
    private readonly float _lakeRadius;

    public LandTerrain(Biome biome, int step)
    {
        _biome = biome;
        _step = step;
        _seed = (int)biome * 7.1f + step * 3.3f;
        var a = _seed * 1.7f;
        _lake = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 9;
        _lakeRadius = step == 2 ? 6.5f : 0;
    }

    /// <summary>Height of the ground at (x, z); the sea lies at 0.</summary>
    public float Height(float x, float z)
    {
        var r = MathF.Sqrt(x * x + z * z) / Radius;
        var shore = 1 - MathF.Pow(Math.Clamp(r, 0, 1.4f), 3.2f);
        var hills = 0.9f * MathF.Sin(x * 0.21f + _seed) * MathF.Cos(z * 0.17f - _seed * 0.5f)
            + 0.5f * MathF.Sin((x + z) * 0.33f + _seed * 2) + 0.25f * MathF.Sin(x * 0.7f - z * 0.55f + _seed);
        var amplitude = _biome switch
        {
            Biome.Forest => 1.5f,
            Biome.Snow => 1.8f,
            _ => 1.1f,
        };
        var h = 1.6f * shore + hills * amplitude * Math.Clamp(shore + 0.2f, 0, 1);

        // The centre stays gentle, so the world's taps land on open ground.
        var centre = MathF.Exp(-(x * x + z * z) / 40f);
        h = Lerp(h, 1.3f, centre * 0.8f);

        if (_lakeRadius > 0)
        {
            var d = Vector2.Distance(new Vector2(x, z), _lake) / _lakeRadius;
            h -= 2.4f * MathF.Max(0, 1 - d * d);
        }

        if (_step == 3)
        {
            // A ridge of peaks behind the centre.
            var ridge = MathF.Exp(-((z - 14) * (z - 14)) / 14f) * (1 + 0.5f * MathF.Sin(x * 0.4f + _seed));
            h += ridge * (_biome == Biome.Snow ? 7f : 4.5f) * Math.Clamp(shore + 0.3f, 0, 1);
        }

        return h;
    }

    /// <summary>Where the lake of a second step lies (its centre), or null without one.</summary>
    public Vector2? Lake => _lakeRadius > 0 ? _lake : null;

    public bool IsDry(float x, float z, float margin = 0.35f) => Height(x, z) > margin;

    /// <summary>The ground as one mesh, flat-shaded triangles coloured by height and slope.</summary>
    public Mesh Build()
    {
        var b = new MeshBuilder();
        const float Cell = 2 * Extent / Cells;
        for (var i = 0; i < Cells; i++)
        {
            for (var j = 0; j < Cells; j++)
            {
                var x0 = -Extent + i * Cell;
                var z0 = -Extent + j * Cell;
                var cx = x0 + Cell / 2;
                var cz = z0 + Cell / 2;
                if (cx * cx + cz * cz > (Extent + 1) * (Extent + 1))
                {
                    continue;
                }

                var a = Point(x0, z0);
                var c = Point(x0 + Cell, z0 + Cell);
                var bb = Point(x0 + Cell, z0);
                var d = Point(x0, z0 + Cell);
                if (a.Y < -2.5f && bb.Y < -2.5f && c.Y < -2.5f && d.Y < -2.5f)
                {
                    continue;
                }

                // Alternate the diagonal so the facets do not line up in stripes.
                if (((i + j) & 1) == 0)
                {
                    Tri(b, a, d, c);
                    Tri(b, a, c, bb);
                }
                else
                {
                    Tri(b, a, d, bb);
                    Tri(b, bb, d, c);
                }
            }
        }

        return b.Build("Terrain");
    }

    private Vector3 Point(float x, float z)
    {
        // A little wobble of the grid breaks the squares.
        var jx = 0.35f * MathF.Sin(z * 1.7f + x * 0.3f);
        var jz = 0.35f * MathF.Cos(x * 1.9f - z * 0.2f);
        var px = x + jx;
        var pz = z + jz;
        return new Vector3(px, Height(px, pz), pz);
    }

    private void Tri(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r)
    {
        var n = Vector3.Normalize(Vector3.Cross(q - p, r - p));
        if (n.Y < 0)
        {
            (q, r) = (r, q);
            n = -n;
        }

        var h = (p.Y + q.Y + r.Y) / 3;
        var centre = (p + q + r) / 3;
        var rim = MathF.Sqrt(centre.X * centre.X + centre.Z * centre.Z) / Radius;
        var tone = 0.94f + 0.08f * MathF.Sin(p.X * 12.9898f + p.Z * 78.233f);
        b.AddTriangle(p, r, q, Scenery.Shade(ColourAt(h, n.Y, rim), tone));
    }

    private Color ColourAt(float h, float up, float rim)
    {
        var sand = _biome == Biome.Snow ? new Color(0.78f, 0.8f, 0.84f) : new Color(0.87f, 0.8f, 0.58f);
        var seabed = new Color(0.55f, 0.62f, 0.55f);
        var grass = _biome switch
        {
            Biome.Forest => new Color(0.28f, 0.5f, 0.24f),
            Biome.Snow => new Color(0.84f, 0.88f, 0.94f),
            _ => new Color(0.42f, 0.64f, 0.27f),
        };
        var high = _biome switch
        {
            Biome.Forest => new Color(0.36f, 0.56f, 0.26f),
            Biome.Snow => new Color(0.9f, 0.93f, 0.97f),
            _ => new Color(0.55f, 0.72f, 0.32f),
        };
        var rock = _biome == Biome.Snow ? new Color(0.55f, 0.58f, 0.66f) : new Color(0.55f, 0.52f, 0.5f);
        if (h < -0.2f)
        {
            return seabed;
        }

        if (h < 0.45f)
        {
            // Beaches on the coast; inland hollows and lake shores stay grassy and damp.
            return rim > 0.72f || h < 0.05f ? sand : Scenery.Shade(grass, 0.85f);
        }

        var ground = Scenery.Mix(grass, high, (h - 0.5f) / 3f);
        if (h > 6 && _biome != Biome.Forest)
        {
            ground = new Color(0.97f, 0.98f, 1f);
        }

        return up < 0.72f ? Scenery.Mix(ground, rock, (0.78f - up) * 4) : ground;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
