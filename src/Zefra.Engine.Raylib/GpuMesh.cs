using System.Numerics;
using Raylib_cs;
using EngineColor = Zefra.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Zefra.Engine.Raylib;

/// <summary>
/// A mesh in GPU memory. raylib indexes with 16 bits, so a bigger mesh is drawn unindexed: the
/// vertices are expanded along the triangle list instead of being refused.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private Mesh _mesh;

    private GpuMesh(Mesh mesh) => _mesh = mesh;

    public Mesh Mesh => _mesh;

    /// <summary>Copies the arrays into raylib's memory and uploads them once.</summary>
    public static GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<EngineColor> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices)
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
        return new GpuMesh(mesh);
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
