/*
 * Checks the triangles that Image and RawImage produce for filled, sliced, aspect-kept and
 * windowed drawing. The helpers call PopulateMesh directly with the rectangle's screen matrix, so
 * no draw list or frame is involved and positions come out in screen pixels, with y growing
 * downwards. Square gives the usual 200 by 200 subject in the middle of the screen, Mesh makes new
 * geometry from its current settings, and Area sums the triangles so that coverage can be checked
 * without relying on how the shape is cut up.
 */
using System.Numerics;
using Zefra.Engine.Rendering;
using Zefra.Engine.UI;

namespace Zefra.Engine.Tests.UI;

public sealed class ImageGeometryTests : UiTest
{
    [Theory]
    [InlineData(FillMethod.Radial360, 2, 0.125f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f)]
    [InlineData(FillMethod.Radial360, 1, 0.375f)]
    [InlineData(FillMethod.Radial360, 3, 1f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f)]
    [InlineData(FillMethod.Radial90, 2, 0.5f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f)]
    [InlineData(FillMethod.Vertical, 0, 0.7f)]
    public void A_filled_image_covers_its_share_of_a_square(FillMethod method, int origin, float amount)
    {
        var image = Square();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        // On a square every eighth of a turn about the centre covers an eighth of the area; a quarter
        // turn about a corner halves at 45 degrees, a half turn about an edge's middle at 90.
        Assert.Equal(amount, Area(image) / (200f * 200f), 3);
    }

    [Fact]
    public void A_clockwise_quarter_from_the_top_covers_the_top_right_quadrant()
    {
        var image = Square();
        image.Type = ImageType.Filled;
        // With the radial fill, origin 2 is the top edge. The quarter turn runs clockwise from
        // there, so x stays at or right of 640 and y at or above 360.
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;
        var mesh = Mesh(image);

        var centre = new Vector2(640, 360);
        Assert.All(mesh.Vertices, v => Assert.True(v.Position.X >= centre.X - 0.01f && v.Position.Y <= centre.Y + 0.01f, $"{v.Position}"));

        image.FillClockwise = false;
        Assert.All(Mesh(image).Vertices, v => Assert.True(v.Position.X <= centre.X + 0.01f, $"{v.Position}"));

        image.FillAmount = 0;
        // An amount of zero gives no triangles at all, rather than triangles without area.
        Assert.Empty(Mesh(image).Vertices);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_shrinks_them_in_a_small_rectangle()
    {
        var sprite = new Sprite(new Texture2D(64, 64), border: new Vector4(20));
        var image = Square();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.RectTransform.SizeDelta = new Vector2(300, 100);

        var mesh = Mesh(image);
        // The borders cut the image into three columns and three rows, each cell a quad of six
        // vertices.
        Assert.Equal(9 * 6, mesh.Vertices.Count);
        // The first six vertices form a corner cell from the left column: 20 pixels wide, with u
        // reaching 20 / 64 = 0.3125.
        var corner = mesh.Vertices.Take(6).ToList();
        Assert.Equal(20, corner.Max(v => v.Position.X) - corner.Min(v => v.Position.X), 3);
        Assert.Equal(20f / 64, corner.Max(v => v.Uv.X), 4);
        // The cells must fill the 300 by 100 rectangle exactly; a gap or an overlap between them
        // would change the sum.
        Assert.Equal(300 * 100, Area(image), 1);

        // Two borders of 20 need 40 pixels but only 30 are there, so they shrink by 30 / 40 and
        // each becomes 15 wide.
        image.RectTransform.SizeDelta = new Vector2(30, 100);
        corner = Mesh(image).Vertices.Take(6).ToList();
        Assert.Equal(15, corner.Max(v => v.Position.X) - corner.Min(v => v.Position.X), 3);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_and_native_size_takes_its_pixels()
    {
        var image = Square();
        image.Sprite = new Sprite(new Texture2D(100, 50));
        image.PreserveAspect = true;
        // The 100 by 50 sprite grows by 2 until it meets the sides of the square, which gives 200
        // by 100.
        Assert.Equal(200 * 100, Area(image), 1);

        image.SetNativeSize();
        Assert.Equal(new Vector2(100, 50), image.RectTransform.Size);
    }

    [Fact]
    public void A_raw_image_shows_its_uv_window_counted_from_the_bottom()
    {
        var raw = Box(MakeCanvas().RectTransform, "Holder", Vector2.Zero, new Vector2(100, 100)).AddComponent<RawImage>();
        raw.Texture = new Texture2D(64, 32);
        raw.UvRect = new Mathematics.Rect(0.25f, 0, 0.5f, 0.5f);
        var mesh = new UIMesh { ToScreen = raw.RectTransform.LocalToScreenMatrix };
        raw.PopulateMesh(mesh);

        // The lower half of the texture is its last rows: v from 0.5 to 1, the bottom edge at v 1.
        var bottom = mesh.Vertices.Where(v => v.Position.Y > 400).Select(v => v.Uv.Y).Distinct();
        Assert.Equal([1f], bottom);
        Assert.Equal((0.25f, 0.75f), (mesh.Vertices.Min(v => v.Uv.X), mesh.Vertices.Max(v => v.Uv.X)));
        Assert.Equal(0.5f, mesh.Vertices.Min(v => v.Uv.Y));

        raw.SetNativeSize();
        // Native size counts only the window: half of 64 by half of 32 pixels.
        Assert.Equal(new Vector2(32, 16), raw.RectTransform.Size);
    }

    private Image Square() => Box(MakeCanvas().RectTransform, "Square", Vector2.Zero, new Vector2(200, 200));

    /// <summary>
    /// Builds a new mesh on each call, so a test can change the image and measure again without a
    /// step.
    /// </summary>
    private static UIMesh Mesh(Image image)
    {
        var mesh = new UIMesh { ToScreen = image.RectTransform.LocalToScreenMatrix };
        image.PopulateMesh(mesh);
        return mesh;
    }

    /// <summary>
    /// Half the cross product of two sides gives each triangle's area, and Abs makes the winding
    /// irrelevant. Overlapping triangles count twice. A plain 200 by 200 quad gives 20000 + 20000 =
    /// 40000.
    /// </summary>
    private static float Area(Image image)
    {
        var v = Mesh(image).Vertices;
        var area = 0f;
        for (var i = 0; i + 2 < v.Count; i += 3)
        {
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2;
        }

        return area;
    }
}
