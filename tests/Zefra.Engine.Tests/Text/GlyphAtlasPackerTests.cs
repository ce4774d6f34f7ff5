/*
 * Fills an atlas page with glyph rectangles and checks the placement rules: inside the page, a gap
 * between neighbours, dense use, and refusal instead of overlap. TryPack reports a full page or an
 * impossible size by returning false.
 */
using Zefra.Engine.Text;

namespace Zefra.Engine.Tests.Text;

public class GlyphAtlasPackerTests
{
    [Fact]
    public void Packed_glyphs_stay_inside_the_page_apart_from_each_other_until_it_is_full()
    {
        var packer = new GlyphAtlasPacker(256, 256);
        var random = new Random(3);
        var placed = new List<(int X, int Y, int W, int H)>();
        while (true)
        {
            // The seed is fixed, so the sizes, and with them the fill reached at the first
            // refusal, repeat on every run.
            int w = random.Next(4, 30), h = random.Next(18, 30);
            if (!packer.TryPack(w, h, out var x, out var y))
            {
                break;
            }

            // Positions start at 1 to leave a gap at the left and top edges, while the right and
            // bottom edges may be touched.
            Assert.True(x >= 1 && y >= 1 && x + w <= 256 && y + h <= 256, $"({x},{y},{w},{h}) leaves the page");
            // A one-pixel gap on every side keeps bilinear filtering from bleeding between glyphs.
            Assert.DoesNotContain(placed, p => x < p.X + p.W + 1 && p.X < x + w + 1 && y < p.Y + p.H + 1 && p.Y < y + h + 1);
            placed.Add((x, y, w, h));
        }

        Assert.True(packer.UsedArea > 0.75 * 256 * 256, $"only {packer.UsedArea} of {256 * 256} pixels used");
        Assert.False(packer.TryPack(100, 100, out _, out _));
    }

    [Theory]
    [InlineData(300, 10)]
    [InlineData(10, 300)]
    [InlineData(-1, 5)]
    public void A_glyph_that_cannot_fit_is_refused(int w, int h)
    {
        Assert.False(new GlyphAtlasPacker(256, 256).TryPack(w, h, out _, out _));
    }

    [Fact]
    public void An_empty_glyph_takes_only_its_gap()
    {
        var packer = new GlyphAtlasPacker(64, 64);
        Assert.True(packer.TryPack(0, 0, out _, out _));
        Assert.True(packer.TryPack(10, 10, out var x, out _));
        // The first slot starts at x = 1; zero width plus a one-pixel gap puts the next glyph at
        // 2.
        Assert.Equal(2, x);
    }
}
