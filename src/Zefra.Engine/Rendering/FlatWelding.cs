using System.Numerics;
using System.Runtime.InteropServices;

namespace Zefra.Engine.Rendering;

/// <summary>
/// A flat-shaded mesh as few vertices as the GPU needs. Such a mesh gives every face three vertices
/// of its own, all with the face's normal and colour, so the vertex stage (on a software renderer it
/// runs on the main thread) shades each corner of the land three times over. Welded, the corners a
/// face shares with its neighbours are one vertex, and the face's normal and colour ride on the one
/// vertex the GPU takes flat values from (the last of each triangle): each face is drawn exactly as
/// before, from about a third of the vertices.
/// </summary>
public static class FlatWelding
{
    /// <summary>
    /// The welded arrays of a mesh whose every face has one normal and one colour, or null for a mesh
    /// that is shaded smoothly somewhere (it must keep its own vertices).
    /// </summary>
    public static Welded? Weld(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices)
    {
        if (indices.Length < 3 || normals.Length != positions.Length)
        {
            return null;
        }

        var hasColors = colors.Length == positions.Length;
        var hasUvs = uvs.Length == positions.Length;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if (normals[a] != normals[b] || normals[a] != normals[c]
                || (hasColors && (colors[a] != colors[b] || colors[a] != colors[c])))
            {
                return null;
            }
        }

        // One vertex for each place (and texture coordinate) a corner stands at.
        var corners = new Dictionary<(Vector3, Vector2), int>();
        var cornerOf = new int[positions.Length];
        var outPositions = new List<Vector3>(positions.Length / 2);
        var outUvs = new List<Vector2>(positions.Length / 2);
        for (var v = 0; v < positions.Length; v++)
        {
            var uv = hasUvs ? uvs[v] : Vector2.Zero;
            ref var id = ref CollectionsMarshal.GetValueRefOrAddDefault(corners, (positions[v], uv), out var known);
            if (!known)
            {
                id = outPositions.Count;
                outPositions.Add(positions[v]);
                outUvs.Add(uv);
            }

            cornerOf[v] = id;
        }

        // Each face takes one of its corners for its own normal and colour, one not yet taken by a
        // face that looks otherwise; where all three are, the face gets a copy of a corner.
        var outNormals = new List<Vector3>(outPositions.Count);
        var outColors = new List<Color>(outPositions.Count);
        var taken = new List<bool>(outPositions.Count);
        for (var v = 0; v < outPositions.Count; v++)
        {
            outNormals.Add(Vector3.UnitY);
            outColors.Add(Color.White);
            taken.Add(false);
        }

        var outIndices = new int[indices.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var normal = normals[indices[i]];
            var color = hasColors ? colors[indices[i]] : Color.White;
            Span<int> face = [cornerOf[indices[i]], cornerOf[indices[i + 1]], cornerOf[indices[i + 2]]];
            var pick = -1;
            for (var k = 0; k < 3 && pick < 0; k++)
            {
                if (!taken[face[k]] || (outNormals[face[k]] == normal && outColors[face[k]] == color))
                {
                    pick = k;
                }
            }

            if (pick < 0)
            {
                pick = 2;
                outPositions.Add(outPositions[face[2]]);
                outUvs.Add(outUvs[face[2]]);
                outNormals.Add(normal);
                outColors.Add(color);
                taken.Add(false);
                face[2] = outPositions.Count - 1;
            }

            var provoking = face[pick];
            taken[provoking] = true;
            outNormals[provoking] = normal;
            outColors[provoking] = color;

            // Turned so the chosen corner comes last; turning keeps the winding, so culling sees the same face.
            outIndices[i] = face[(pick + 1) % 3];
            outIndices[i + 1] = face[(pick + 2) % 3];
            outIndices[i + 2] = provoking;
        }

        return new Welded(outPositions.ToArray(), outNormals.ToArray(), outColors.ToArray(), hasUvs ? outUvs.ToArray() : [], outIndices);
    }

    /// <summary>Welded arrays: each triangle's last vertex carries its face's normal and colour.</summary>
    public sealed record Welded(Vector3[] Positions, Vector3[] Normals, Color[] Colors, Vector2[] Uvs, int[] Indices);
}
