namespace Zefra.Smoke;

/// <summary>
/// Measures of a screenshot that tell a lit 3D scene from a blank window, one flat clear colour, an
/// empty sky or an unlit render: how many distinct colours cover a real share of it, how much of it is
/// foliage (the land), and in how many shades the foliage is lit.
/// </summary>
internal sealed class ScreenshotAnalysis
{
    public ScreenshotAnalysis(PngImage image)
    {
        var buckets = new Dictionary<int, int>();
        var shades = new HashSet<int>();
        var foliageShades = new HashSet<int>();
        var foliage = 0;
        var total = image.Width * image.Height;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];

                // 3 bits per channel: near-identical pixels fall together, different materials do not.
                var bucket = ((r >> 5) << 6) | ((g >> 5) << 3) | (b >> 5);
                buckets[bucket] = buckets.GetValueOrDefault(bucket) + 1;
                shades.Add((r << 16) | (g << 8) | b);
                if (g > r + 20 && g > b + 20)
                {
                    foliage++;
                    foliageShades.Add(((r * 299) + (g * 587) + (b * 114)) / 1000);
                }
            }
        }

        DistinctExactColours = shades.Count;
        ColoursCoveringOnePercent = buckets.Values.Count(n => n * 100 >= total);
        LargestColourShare = buckets.Values.Max() / (double)total;
        FoliageShare = foliage / (double)total;
        FoliageShades = foliageShades.Count;
    }

    /// <summary>How many different RGB values appear at all.</summary>
    public int DistinctExactColours { get; }

    /// <summary>How many coarse colours cover at least 1 % of the picture each.</summary>
    public int ColoursCoveringOnePercent { get; }

    /// <summary>The share of the picture taken by its most common coarse colour.</summary>
    public double LargestColourShare { get; }

    /// <summary>The share of clearly green pixels: grass and leaves.</summary>
    public double FoliageShare { get; }

    /// <summary>
    /// Distinct brightness levels among the green pixels: faces turned at different angles to the sun
    /// give many, a flat-shaded or unlit render only a handful.
    /// </summary>
    public int FoliageShades { get; }

    public override string ToString() =>
        $"{DistinctExactColours} exact colours, {ColoursCoveringOnePercent} coarse colours over 1 %, " +
        $"largest {LargestColourShare:P0}, foliage {FoliageShare:P0} in {FoliageShades} shades";
}
