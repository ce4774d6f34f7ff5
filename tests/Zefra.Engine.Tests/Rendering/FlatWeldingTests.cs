/*
 * Compares meshes before and after FlatWelding.Weld, triangle by triangle. Make builds a source
 * mesh by name, Weld returns new vertex arrays and indices, and the tests walk both index lists in
 * step, since triangle order is kept. Within a triangle the corners may be rotated, because the
 * welder chooses which vertex comes last and so carries the flat values. Two further tests cover
 * when welding must not happen: smooth normals, and differing texture coordinates.
 */
using System.Numerics;
using Zefra.Engine.Rendering;

namespace Zefra.Engine.Tests;

/// <summary>
/// A welded flat mesh, drawn with each triangle's flat values taken from its last vertex, shows every
/// face as the unwelded mesh did: the same corners in the same winding, with the face's normal and colour.
/// </summary>
public sealed class FlatWeldingTests
{
    public static TheoryData<string> FlatMeshes() => new() { "jittered sphere", "chequered plane", "box and cone" };

    /// <summary>
    /// The last arm serves "box and cone" and would also take any unknown name, so a new name in
    /// FlatMeshes needs its own arm here.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "jittered sphere" => new MeshBuilder().AddSphere(Vector3.Zero, 1, 9, 6, new Color(0.3f, 0.6f, 0.2f)).Jitter(0.05f, 3).Build(),
        "chequered plane" => Chequered(),
        _ => new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).AddCylinder(new Vector3(0, 0.5f, 0), 0.5f, 0, 1, 7, new Color(1, 0, 0)).Build(),
    };

    // Neighbouring faces of other colours meet at every corner: the case that needs copies of corners.
    private static Mesh Chequered()
    {
        var b = new MeshBuilder();
        for (var x = 0; x < 6; x++)
        {
            for (var z = 0; z < 6; z++)
            {
                var colour = (x + z) % 2 == 0 ? new Color(1, 1, 1) : new Color(0, 0, 1);
                b.AddQuad(new Vector3(x, 0, z), new Vector3(x, 0, z + 1), new Vector3(x + 1, 0, z + 1), new Vector3(x + 1, 0, z), colour);
            }
        }

        return b.Build();
    }

    [Theory]
    [MemberData(nameof(FlatMeshes))]
    public void Every_face_keeps_its_corners_winding_normal_and_colour_from_fewer_vertices(string name)
    {
        var mesh = Make(name);
        var welded = FlatWelding.Weld(mesh.Vertices, mesh.Normals, mesh.Colors, mesh.Uvs, mesh.Indices);

        Assert.NotNull(welded);
        Assert.Equal(mesh.Indices.Length, welded.Indices.Length);
        // Guards the purpose of welding: a result that merely copied the vertices would satisfy
        // the checks on faces below.
        Assert.True(welded.Positions.Length < mesh.Vertices.Length * 0.75, $"{welded.Positions.Length} of {mesh.Vertices.Length} vertices");
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3[] before = [mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]];
            Vector3[] after = [welded.Positions[welded.Indices[i]], welded.Positions[welded.Indices[i + 1]], welded.Positions[welded.Indices[i + 2]]];
            // Finds how far the triangle was rotated. With before A, B, C and after B, C, A the
            // turn is 1, and the loop compares B, C and then, at (1 + 2) % 3 = 0, A. A mirrored B,
            // A, C fails at its second corner, so winding is checked too.
            var turn = Array.IndexOf(before, after[0]);
            Assert.True(turn >= 0, $"triangle {i / 3} lost a corner");
            for (var k = 0; k < 3; k++)
            {
                Assert.Equal(before[(turn + k) % 3], after[k]);
            }

            var last = welded.Indices[i + 2];
            // The welded mesh must be read at the triangle's last index. Its other two vertices
            // may carry the normal and colour of neighbouring faces.
            Assert.Equal(mesh.Normals[mesh.Indices[i]], welded.Normals[last]);
            Assert.Equal(mesh.Colors[mesh.Indices[i]], welded.Colors[last]);
        }
    }

    [Fact]
    public void A_smoothly_shaded_mesh_keeps_its_own_vertices()
    {
        // Four corners shared by four faces: each corner's normal is the mean of its faces'.
        var smooth = new Mesh();
        smooth.SetData([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)], [0, 2, 1, 0, 1, 3, 0, 3, 2, 1, 2, 3]);

        // Null tells the caller that the mesh cannot be welded as flat and that its own arrays
        // must be used.
        Assert.Null(FlatWelding.Weld(smooth.Vertices, smooth.Normals, smooth.Colors, smooth.Uvs, smooth.Indices));
    }

    [Fact]
    public void Corners_at_one_place_with_other_texture_coordinates_stay_apart()
    {
        var mesh = MeshBuilder.Plane(2, 2, 2);
        var uvs = new Vector2[mesh.Vertices.Length];
        for (var v = 0; v < uvs.Length; v++)
        {
            // A different U for each vertex means that no two vertices are alike, even where their
            // positions coincide.
            uvs[v] = new Vector2(v * 0.01f, 0);
        }

        var welded = FlatWelding.Weld(mesh.Vertices, mesh.Normals, mesh.Colors, uvs, mesh.Indices)!;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            // Each corner becomes a text of position and texture coordinate, and the three are
            // sorted so that a rotated triangle still compares equal. Winding is therefore not
            // checked here.
            var before = Enumerable.Range(i, 3).Select(k => $"{mesh.Vertices[mesh.Indices[k]]} {uvs[mesh.Indices[k]]}").Order(StringComparer.Ordinal).ToArray();
            var after = Enumerable.Range(i, 3).Select(k => $"{welded.Positions[welded.Indices[k]]} {welded.Uvs[welded.Indices[k]]}").Order(StringComparer.Ordinal).ToArray();
            Assert.Equal(before, after);
        }

        // Equal counts show that no two vertices were merged.
        Assert.Equal(uvs.Length, welded.Positions.Length);
    }
}
