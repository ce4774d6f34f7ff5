/*
 * Checks the plain data behind rendering: colours parsed from text, texture pixels, sprites, built
 * meshes and the ray test of a box. No scene or running frame is needed, so each test builds its
 * values directly and reads them back. Expected numbers follow from the sizes given in the test.
 */
using System.Numerics;
using Zefra.Engine.Mathematics;
using Zefra.Engine.Rendering;

namespace Zefra.Engine.Tests;

public class DataTypesTests
{
    /// <summary>
    /// The leading # is optional, surrounding spaces are ignored, and six digits without an alpha
    /// pair mean fully opaque.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("336699cc", 0x33, 0x66, 0x99, 0xcc)]
    [InlineData(" #000000 ", 0, 0, 0, 255)]
    public void Hex_colours_parse(string hex, int r, int g, int b, int a) =>
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex)!.Value.ToBytes());

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    public void Bad_hex_colours_give_null_so_the_caller_keeps_its_default(string? hex) => Assert.Null(Color.FromHex(hex));

    [Fact]
    public void Texture_pixels_round_trip_and_apply_bumps_the_version()
    {
        var texture = new Texture2D(4, 2);
        texture.Fill(Color.Red);
        texture.SetPixel(3, 1, new Color(0, 0, 1, 0.5f));
        texture.SetPixel(9, 9, Color.White); // outside: ignored
        // Read after the pixel writes, so the later comparison counts the effect of Apply alone.
        var version = texture.Version;
        texture.Apply();

        Assert.Equal(Color.Red, texture.GetPixel(0, 0));
        // Pixels are stored row by row with four bytes each, alpha last: row 1, column 3 of a
        // texture 4 wide gives byte 31. Alpha 0.5 is 127.5 of 255 and is rounded up to 128.
        Assert.Equal((byte)128, texture.Pixels[(1 * 4 + 3) * 4 + 3]);
        Assert.Equal(Color.Clear, texture.GetPixel(-1, 0));
        Assert.Equal(version + 1, texture.Version);

        var sprite = new Sprite(texture, new Rect(2, 0, 2, 2), border: new Vector4(1, 0, 0, 0));
        // The pixel rectangle is divided by the texture size: 2 / 4 = 0.5 across and 2 / 2 = 1
        // down.
        Assert.Equal(new Rect(0.5f, 0, 0.5f, 1), sprite.UvRect);
        Assert.True(sprite.IsSliced);
    }

    [Fact]
    public void Merged_tree_is_one_mesh_with_both_parts_in_place_and_jitter_keeps_faces_joined()
    {
        var builder = new MeshBuilder()
            .AddCylinder(Vector3.Zero, 0.2f, 0.2f, 1, 6, Color.FromBytes(120, 80, 40))
            .AddCylinder(new Vector3(0, 1, 0), 1, 0, 2, 8, Color.Green);
        var tree = builder.Build("tree");
        // Each side of the trunk gives two wall triangles and one in each cap. The cone has a top
        // radius of 0, so a side gives one wall and one base triangle: 24 + 16 = 40.
        Assert.Equal(6 * 4 + 8 * 2, tree.TriangleCount);
        // A cylinder's position is its foot, so the trunk covers 0 to 1 and the cone 1 to 3.
        Assert.Equal(3, tree.Bounds.Size.Y, 4);
        Assert.Equal(Color.Green, tree.Colors[^1]);

        var rock = new MeshBuilder().AddSphere(Vector3.Zero, 1, 8, 5, Color.Gray).Jitter(0.2f, seed: 7).Build();
        // Faces hold their own copies of a corner, so rounded positions are counted once. If
        // jitter moved the copies apart, this count would exceed the plain sphere's.
        var corners = rock.Vertices.Select(v => (MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3))).Distinct().Count();
        var sphere = MeshBuilder.Sphere(1, 8, 5);
        var sphereCorners = sphere.Vertices.Select(v => (MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3))).Distinct().Count();
        Assert.Equal(sphereCorners, corners); // every shared corner moved as one

        var placed = new MeshBuilder().AddMesh(MeshBuilder.Cube(), Matrix4x4.CreateTranslation(10, 0, 0)).Build();
        Assert.Equal(new Vector3(10, 0, 0), placed.Bounds.Center);
    }

    [Fact]
    public void Mesh_refuses_indices_outside_its_vertices()
    {
        var mesh = new Mesh();
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 3]));
        // Both indices are in range here; they are refused because two do not make a triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero], [0, 0]));
    }

    [Theory]
    [InlineData(0, 0, -5, 0, 0, 1, 4.5f)]
    [InlineData(0, 0, 0, 0, 0, 1, 0f)]
    [InlineData(0, 2, -5, 0, 0, 1, null)]
    [InlineData(0, 0, 5, 0, 0, 1, null)]
    public void Bounds_ray_entry_distance(float ox, float oy, float oz, float dx, float dy, float dz, float? expected)
    {
        // The box spans -0.5 to 0.5, so a ray from z = -5 enters after 4.5. A start inside gives
        // 0, and a miss or a box behind the ray gives null.
        var bounds = new Bounds(Vector3.Zero, Vector3.One);
        Assert.Equal(expected, bounds.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz))));
    }
}
