using System.Numerics;

namespace Zefra.Engine.Rendering;

/// <summary>
/// Builds low-poly, flat-shaded meshes: every face gets its own vertices, so each facet catches the
/// light as one flat colour. Shapes are added in place (with an optional placement matrix) so trees,
/// rocks and houses are one merged mesh. The static shortcuts make a single primitive.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    /// <summary>Triangles added so far.</summary>
    public int TriangleCount => _indices.Count / 3;

    /// <summary>A cube of edge <paramref name="size"/> centred on the origin.</summary>
    public static Mesh Cube(float size = 1, Color? color = null) => new MeshBuilder().AddBox(Vector3.Zero, new Vector3(size), color ?? Color.White).Build("Cube");

    /// <summary>A low-poly sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 10, int rings = 6, Color? color = null) =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, segments, rings, color ?? Color.White).Build("Sphere");

    /// <summary>A cylinder standing on the origin along +Y.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1, int segments = 10, Color? color = null) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, radius, height, segments, color ?? Color.White).Build("Cylinder");

    /// <summary>A cone standing on the origin along +Y.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1, int segments = 10, Color? color = null) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, 0, height, segments, color ?? Color.White).Build("Cone");

    /// <summary>A flat rectangle on the XZ plane facing +Y, split into cells.</summary>
    public static Mesh Plane(float width = 10, float depth = 10, int cells = 1, Color? color = null) =>
        new MeshBuilder().AddPlane(Vector3.Zero, width, depth, cells, color ?? Color.White).Build("Plane");

    /// <summary>A flat disc on the XZ plane facing +Y.</summary>
    public static Mesh Disc(float radius = 5, int segments = 24, Color? color = null) =>
        new MeshBuilder().AddDisc(Vector3.Zero, radius, segments, color ?? Color.White).Build("Disc");

    /// <summary>Adds one front face a, b, c (counter-clockwise seen from its front).</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, Matrix4x4? placement = null)
    {
        if (placement is { } m)
        {
            a = Vector3.Transform(a, m);
            b = Vector3.Transform(b, m);
            c = Vector3.Transform(c, m);
        }

        var n = Mesh.FaceNormal(a, b, c);
        if (n.LengthSquared() < 1e-20f)
        {
            return this; // a degenerate sliver would only draw as noise
        }

        n = Vector3.Normalize(n);
        var start = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        for (var i = 0; i < 3; i++)
        {
            _normals.Add(n);
            _colors.Add(color);
        }

        _uvs.Add(new Vector2(0, 1));
        _uvs.Add(new Vector2(0, 0));
        _uvs.Add(new Vector2(1, 0));
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
        return this;
    }

    /// <summary>Adds a four-cornered face a, b, c, d (counter-clockwise seen from its front) as two triangles.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Matrix4x4? placement = null) =>
        AddTriangle(a, b, c, color, placement).AddTriangle(a, c, d, color, placement);

    /// <summary>Adds an axis-aligned box.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color, Matrix4x4? placement = null)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);

        FaceQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color, placement); // -Z
        FaceQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color, placement); // +Z
        FaceQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color, placement); // -X
        FaceQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color, placement); // +X
        FaceQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color, placement); // +Y
        FaceQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color, placement); // -Y
        return this;
    }

    /// <summary>
    /// Adds a cylinder, or a cone when <paramref name="topRadius"/> is 0, standing on <paramref name="baseCenter"/> along +Y, capped at both ends.
    /// </summary>
    public MeshBuilder AddCylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments, Color color, Matrix4x4? placement = null)
    {
        segments = Math.Max(3, segments);
        var top = baseCenter + new Vector3(0, height, 0);
        for (var i = 0; i < segments; i++)
        {
            var (s0, c0) = MathF.SinCos(MathF.Tau * i / segments);
            var (s1, c1) = MathF.SinCos(MathF.Tau * (i + 1) / segments);
            var b0 = baseCenter + new Vector3(c0 * bottomRadius, 0, s0 * bottomRadius);
            var b1 = baseCenter + new Vector3(c1 * bottomRadius, 0, s1 * bottomRadius);
            var t0 = top + new Vector3(c0 * topRadius, 0, s0 * topRadius);
            var t1 = top + new Vector3(c1 * topRadius, 0, s1 * topRadius);
            if (topRadius > 0)
            {
                FaceQuad(b0, t0, t1, b1, color, placement);
                Face(top, t1, t0, color, placement);
            }
            else
            {
                Face(b0, top, b1, color, placement);
            }

            Face(baseCenter, b0, b1, color, placement);
        }

        return this;
    }

    /// <summary>Adds a low-poly sphere (a UV sphere with few segments and rings).</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int segments, int rings, Color color, Matrix4x4? placement = null)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        Vector3 P(int ring, int seg)
        {
            var (sinLat, cosLat) = MathF.SinCos(MathF.PI * ring / rings);
            var (sinLon, cosLon) = MathF.SinCos(MathF.Tau * seg / segments);
            return center + new Vector3(sinLat * cosLon, cosLat, sinLat * sinLon) * radius;
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // Ring 0 is the top pole; the quads degenerate to triangles there and at the bottom.
                var a = P(r, s);
                var b = P(r, s + 1);
                var c = P(r + 1, s + 1);
                var d = P(r + 1, s);
                if (r != 0)
                {
                    Face(a, b, c, color, placement);
                }

                if (r != rings - 1)
                {
                    Face(a, c, d, color, placement);
                }
            }
        }

        return this;
    }

    /// <summary>Adds a flat rectangle on the XZ plane facing +Y, split into <paramref name="cells"/> × <paramref name="cells"/> quads.</summary>
    public MeshBuilder AddPlane(Vector3 center, float width, float depth, int cells, Color color, Matrix4x4? placement = null)
    {
        cells = Math.Max(1, cells);
        var x0 = center.X - width / 2;
        var z0 = center.Z - depth / 2;
        var dx = width / cells;
        var dz = depth / cells;
        for (var i = 0; i < cells; i++)
        {
            for (var j = 0; j < cells; j++)
            {
                var a = new Vector3(x0 + i * dx, center.Y, z0 + j * dz);
                FaceQuad(a, a + new Vector3(0, 0, dz), a + new Vector3(dx, 0, dz), a + new Vector3(dx, 0, 0), color, placement);
            }
        }

        return this;
    }

    /// <summary>Adds a flat disc on the XZ plane facing +Y.</summary>
    public MeshBuilder AddDisc(Vector3 center, float radius, int segments, Color color, Matrix4x4? placement = null)
    {
        segments = Math.Max(3, segments);
        for (var i = 0; i < segments; i++)
        {
            var (s0, c0) = MathF.SinCos(MathF.Tau * i / segments);
            var (s1, c1) = MathF.SinCos(MathF.Tau * (i + 1) / segments);
            Face(center, center + new Vector3(c1, 0, s1) * radius, center + new Vector3(c0, 0, s0) * radius, color, placement);
        }

        return this;
    }

    /// <summary>Adds every triangle of another mesh, placed by <paramref name="placement"/> and optionally recoloured.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4? placement = null, Color? color = null)
    {
        var m = placement ?? Matrix4x4.Identity;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var c = color ?? (mesh.Colors.Length > 0 ? mesh.Colors[idx[t]] : Color.White);
            AddTriangle(Vector3.Transform(v[idx[t]], m), Vector3.Transform(v[idx[t + 1]], m), Vector3.Transform(v[idx[t + 2]], m), c);
        }

        return this;
    }

    /// <summary>Moves every vertex added so far by a small random amount (seeded), for natural-looking rocks and hills.</summary>
    public MeshBuilder Jitter(float amount, int seed)
    {
        // Vertices of neighbouring faces sit at the same place; move them alike so the surface stays closed.
        var random = new Random(seed);
        var moved = new Dictionary<Vector3, Vector3>();
        for (var i = 0; i < _vertices.Count; i++)
        {
            var key = Round(_vertices[i]);
            if (!moved.TryGetValue(key, out var offset))
            {
                offset = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * (2 * amount);
                moved[key] = offset;
            }

            _vertices[i] += offset;
        }

        for (var t = 0; t < _indices.Count; t += 3)
        {
            var n = Mesh.FaceNormal(_vertices[t], _vertices[t + 1], _vertices[t + 2]);
            n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
            _normals[t] = _normals[t + 1] = _normals[t + 2] = n;
        }

        return this;
    }

    // The shapes below are easier to read listed clockwise as seen from outside; these flip them.
    private MeshBuilder Face(Vector3 a, Vector3 b, Vector3 c, Color color, Matrix4x4? placement = null) =>
        AddTriangle(a, c, b, color, placement);

    private MeshBuilder FaceQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Matrix4x4? placement = null) =>
        AddQuad(d, c, b, a, color, placement);

    /// <summary>Makes the mesh.</summary>
    public Mesh Build(string name = "")
    {
        var mesh = new Mesh { Name = name };
        mesh.SetData(_vertices.ToArray(), _indices.ToArray(), _normals.ToArray(), _colors.ToArray(), _uvs.ToArray());
        return mesh;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
