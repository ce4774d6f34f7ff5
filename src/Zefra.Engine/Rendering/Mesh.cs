using System.Numerics;
using Zefra.Engine.Mathematics;

namespace Zefra.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals, colours and texture coordinates. Front faces wind counter-clockwise
/// seen from outside, which is counter-clockwise on screen through <see cref="Camera"/>'s matrices
/// (the usual OpenGL front face). <see cref="Version"/> grows with every change so a backend knows to upload again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private Vector2[] _uvs = [];
    private int[] _indices = [];

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Vertex positions.</summary>
    public Vector3[] Vertices => _vertices;

    /// <summary>Vertex normals (same count as vertices, or empty).</summary>
    public Vector3[] Normals => _normals;

    /// <summary>Vertex colours (same count as vertices, or empty for white).</summary>
    public Color[] Colors => _colors;

    /// <summary>Texture coordinates (same count as vertices, or empty).</summary>
    public Vector2[] Uvs => _uvs;

    /// <summary>Three indices per triangle.</summary>
    public int[] Indices => _indices;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Grows with every change.</summary>
    public int Version { get; private set; }

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>
    /// Replaces the whole content. Optional arrays must match the vertex count; indices must come in
    /// threes and stay within the vertices. A mismatch throws: it is a fault in the code that made it.
    /// </summary>
    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices must come in threes.", nameof(indices));
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(indices));
            }
        }

        CheckLength(normals, vertices.Length, nameof(normals));
        CheckLength(colors, vertices.Length, nameof(colors));
        CheckLength(uvs, vertices.Length, nameof(uvs));
        _vertices = vertices;
        _indices = indices;
        _normals = normals ?? [];
        _colors = colors ?? [];
        _uvs = uvs ?? [];
        if (_normals.Length == 0)
        {
            RecalculateNormals();
        }

        RecalculateBounds();
        Version++;
    }

    /// <summary>Sets every vertex colour to one colour.</summary>
    public void SetColor(Color color)
    {
        _colors = Enumerable.Repeat(color, _vertices.Length).ToArray();
        Version++;
    }

    /// <summary>Call after changing the arrays in place, so the backend uploads them again.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>Smooth normals from the triangles around each vertex (shared vertices are averaged).</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (var t = 0; t < _indices.Length; t += 3)
        {
            var (a, b, c) = (_indices[t], _indices[t + 1], _indices[t + 2]);
            var n = FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        _normals = normals;
        Version++;
    }

    /// <summary>The outward normal of a front face a, b, c (counter-clockwise from outside) scaled by twice its area.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(c - a, b - a);

    private void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    private static void CheckLength<T>(T[]? array, int count, string name)
    {
        if (array != null && array.Length != 0 && array.Length != count)
        {
            throw new ArgumentException($"{name} has {array.Length} entries for {count} vertices.", name);
        }
    }
}
