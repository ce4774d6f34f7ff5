using System.Numerics;
using Raylib_cs;
using EngineColor = Zefra.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Zefra.Engine.Raylib;

/// <summary>
/// A mesh in GPU memory. raylib indexes with 16 bits, so a bigger mesh is drawn unindexed: the
/// vertices are expanded along the triangle list instead of being refused. A flat-shaded mesh goes up
/// welded (<see cref="Zefra.Engine.Rendering.FlatWelding"/>) and must be drawn with flat values.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private Mesh _mesh;

    private GpuMesh(Mesh mesh, bool flat) => (_mesh, Flat) = (mesh, flat);

    public Mesh Mesh => _mesh;

    /// <summary>Whether each triangle's last vertex alone carries its face's normal and colour.</summary>
    public bool Flat { get; }

    /// <summary>Uploads an engine mesh, welded when it is flat-shaded.</summary>
    public static GpuMesh Upload(Zefra.Engine.Rendering.Mesh mesh)
    {
        if (Zefra.Engine.Rendering.FlatWelding.Weld(mesh.Vertices, mesh.Normals, mesh.Colors, mesh.Uvs, mesh.Indices) is { } welded)
        {
            return Upload(welded.Positions, welded.Normals, welded.Colors, welded.Uvs, welded.Indices, flat: true);
        }

        return Upload(mesh.Vertices, mesh.Normals, mesh.Colors, mesh.Uvs, mesh.Indices, flat: false);
    }

    /// <summary>Copies the arrays into raylib's memory and uploads them once.</summary>
    public static GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<EngineColor> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, bool flat = false)
    {
        var indexed = positions.Length <= ushort.MaxValue;
        var vertexCount = indexed ? positions.Length : indices.Length;
        var mesh = new Mesh(vertexCount, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();

        var outPositions = mesh.VerticesAs<Vector3>();
        var outNormals = mesh.NormalsAs<Vector3>();
        var outColors = mesh.ColorsAs<Color>();
        var outUvs = mesh.TexCoordsAs<Vector2>();
        for (var v = 0; v < vertexCount; v++)
        {
            var source = indexed ? v : indices[v];
            outPositions[v] = positions[source];
            outNormals[v] = source < normals.Length ? normals[source] : Vector3.UnitY;
            outColors[v] = source < colors.Length ? ToRaylib(colors[source]) : Color.White;
            outUvs[v] = source < uvs.Length ? uvs[source] : Vector2.Zero;
        }

        if (indexed)
        {
            mesh.AllocIndices();
            var outIndices = mesh.IndicesAs<ushort>();
            for (var i = 0; i < indices.Length; i++)
            {
                outIndices[i] = (ushort)indices[i];
            }
        }

        Rl.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh, flat);
    }

    public void Dispose()
    {
        // UnloadMesh frees both the GPU buffers and the CPU arrays raylib owns.
        Rl.UnloadMesh(_mesh);
        _mesh = default;
    }

    /// <summary>An engine colour as raylib's bytes.</summary>
    public static Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }
}
